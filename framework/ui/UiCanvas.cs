using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// The canvas of the user interface: in screen space, drawn by the UI camera, scaled with the screen size from a
/// reference resolution, matching width or height, on the "UI" layer, hit-testable by the pointer. Makes no canvas
/// when the root already has one.
/// </summary>
public class UiCanvas : Component
{
    public Canvas? Canvas { get; set; }
    public CanvasScaler? CanvasScaler { get; set; }

    protected override void Awake()
    {
        if (UiRoot.RootAlreadyHas<Canvas>()) return;
        Canvas = AddComponent<Canvas>();
        CanvasScaler = AddComponent<CanvasScaler>();
        AddComponent<GraphicRaycaster>();
        Set();
    }

    public void Set()
    {
        if (Canvas == null || CanvasScaler == null) return;
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        CanvasScaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        CanvasScaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        SceneObject.Layer = UiCamera.UiLayer;
        var camera = UiRoot.uiRoot?.SceneObject.GetComponentInChildren<UiCamera>()?.Camera;
        if (camera != null) SetRanderCamera(camera);
        SetReferenceResolution(new Vector2(1280, 720));
    }

    /// <summary>Sets the scaler's reference resolution; (0, 0) changes nothing.</summary>
    public UiCanvas SetReferenceResolution(Vector2 vector2)
    {
        if (vector2 != Vector2.Zero && CanvasScaler != null) CanvasScaler.ReferenceResolution = vector2;
        return this;
    }

    public UiCanvas SetRanderCamera(Camera camera)
    {
        if (Canvas != null) Canvas.WorldCamera = camera;
        return this;
    }
}
