using Platform.Scene;

namespace Platform.UI;

/// <summary>One graphic under a screen point, with what decides its place in the hit order.</summary>
public readonly record struct RaycastResult(SceneObject? GameObject, Graphic? Graphic, Canvas? Canvas, int Depth)
{
    public bool IsValid => GameObject != null;
}
