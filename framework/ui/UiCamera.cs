using Platform.Rendering;
using Platform.Scene;

namespace ToluEngine.UI;

/// <summary>
/// Drives the camera that draws the user interface: depth only (the race picture stays), the "UI" layer only,
/// after the race camera (depth 10). Makes no camera when the root already has one.
/// </summary>
public class UiCamera : Component
{
    /// <summary>The layer user-interface objects are on (the one named "UI").</summary>
    public const int UiLayer = 5;

    public Camera? Camera { get; set; }

    protected override void Awake()
    {
        if (UiRoot.RootAlreadyHas<Camera>()) return;
        Camera = AddComponent<Camera>();
        Camera.ClearMode = CameraClearMode.SkyColor;
        Set();
    }

    public void Set()
    {
        SetFlag(CameraClearMode.DepthOnly);
        SetMask("UI");
        SetDepth(10);
    }

    public UiCamera SetFlag(CameraClearMode flag)
    {
        if (Camera != null) Camera.ClearMode = flag;
        return this;
    }

    /// <summary>Sees the "UI" layer, whatever name is given.</summary>
    public UiCamera SetMask(string layername) => SetMask(1 << UiLayer);

    public UiCamera SetMask(int layer)
    {
        if (Camera != null) Camera.CullingMask = layer;
        return this;
    }

    public UiCamera SetDepth(int depth)
    {
        if (Camera != null) Camera.Depth = depth;
        return this;
    }
}
