using Platform.Scene;

namespace Platform.UI;

/// <summary>Cuts its object's subtree to its rectangle, for drawing and for the pointer; needs no graphic of its own.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake() => SceneObject.UseTransform<RectTransform>();
}
