using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace ToluEngine.UI;

/// <summary>
/// Owns the user-interface tree for the whole process: on creation it makes the root (camera, canvas, event
/// system) away from the race scene at (0, 1000, 0) and the root panel with its three layers. <see cref="SetSize"/>
/// fixes the design size and fits it to the screen (<see cref="ScreenAdaptive"/>), which gives every panel created
/// afterwards its size, <see cref="FixedSize"/>.
/// </summary>
public class UiManager : SceneSingleton<UiManager>
{
    /// <summary>The design size given to <see cref="SetSize"/>.</summary>
    public static Vector2 _size;

    /// <summary>The design size fitted to the screen; every panel takes it as its size when it is created.</summary>
    public static Vector2 FixedSize;

    static UiManager() => HostStatics.Register(static () =>
    {
        _size = Vector2.Zero;
        FixedSize = Vector2.Zero;
        PanelRoot = null;
    });

    public UiRoot? UiRoot { get; private set; }

    public static UiPanel? PanelRoot { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var roots = new List<UiRoot>();
        foreach (var sceneRoot in Host.Scenes.Roots) sceneRoot.GetComponentsInChildren(roots);
        foreach (var existing in roots) existing.SceneObject.SetActive(false);
        _size = Vector2.Zero;
        UiRoot = SceneObject.AddChildComponent<UiRoot>();
        UiRoot.Transform.Position = new Vector3(0, 1000, 0);
        var canvas = UiRoot.UiCanvas;
        if (canvas != null) PanelRoot = canvas.SceneObject.AddComponent<PanelRoot>();
    }

    /// <summary>Makes sure the manager exists (start-up calls it).</summary>
    public void Init()
    {
    }

    /// <summary>Fixes the design size (the game's is 720 × 1280) and fits it to the screen.</summary>
    public static void SetSize(Vector2 size)
    {
        var manager = Instance;
        _size = size;
        manager.UiRoot?.UiCanvas?.SetReferenceResolution(size);
        ScreenAdaptive();
    }

    /// <summary>
    /// Chooses, for the screen's shape, whether the design width or height fills the screen, and sets
    /// <see cref="FixedSize"/> to the design size stretched along the other side to the screen's proportions.
    /// </summary>
    public static void ScreenAdaptive()
    {
        var device = GameHost.Current.Device;
        float w = device.ScreenWidth, h = device.ScreenHeight;
        float match;
        if (w < h)
        {
            if (h / w > 1.5f)
            {
                FixedSize = new Vector2(_size.X, _size.X * h / w);
                match = 0;
            }
            else
            {
                FixedSize = new Vector2(_size.Y * w / h, _size.Y);
                match = 1;
            }
            Log.Critical("Portrait adaptive...:" + FixedSize);
        }
        else
        {
            if (w / h <= 1.5f)
            {
                FixedSize = new Vector2(_size.X, _size.X * h / w);
                match = 0;
            }
            else
            {
                FixedSize = new Vector2(_size.Y * w / h, _size.Y);
                match = 1;
            }
            Log.Critical("Landscape adaptive...:" + FixedSize);
        }
        var scaler = Instance.UiRoot?.UiCanvas?.CanvasScaler;
        if (scaler != null) scaler.MatchWidthOrHeight = match;
    }
}
