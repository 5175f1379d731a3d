using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The root of a user-interface tree. A root canvas in screen space fills the screen: its rectangle is the screen
/// size divided by the scale factor (from a <see cref="CanvasScaler"/> on the same object, if any), and canvas
/// units map to screen pixels by that factor around the screen's centre. A world-space canvas is an ordinary
/// rectangle in the 3D scene, seen through its <see cref="WorldCamera"/>. Elements draw in hierarchy order;
/// root canvases draw in the order of <see cref="GetDrawOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Order among canvases of the same kind: higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Distance in front of the camera at which a camera-drawn screen canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>
    /// The camera that draws this canvas: for a world-space canvas the one that sees it (none: the main camera);
    /// for a camera-drawn screen canvas the one whose turn it draws in.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>A world-space canvas turns, every frame, to face its camera the way the camera faces (name tags).</summary>
    public bool FaceCamera { get; set; }

    /// <summary>The camera a world-space canvas is seen through: <see cref="WorldCamera"/>, else the main camera.</summary>
    [PrefabIgnore]
    public Camera? ViewCamera => WorldCamera != null && WorldCamera.IsActiveAndEnabled ? WorldCamera : Camera.Main;

    /// <summary>Screen pixels per canvas unit (a nested canvas reports its root's). Set by the scaler when there is one.</summary>
    [PrefabIgnore]
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor must be positive.");
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() == null;

    /// <summary>The top canvas of the tree this canvas belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas(); c != null; c = c.ParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>The screen size in pixels that this canvas fills.</summary>
    public Vector2 ScreenSize => new(Host.Device.ScreenWidth, Host.Device.ScreenHeight);

    /// <summary>Root canvases of the current host, in the order they draw (the last is on top).</summary>
    public static void GetDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in CanvasRegistry.Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) into.Add(c);
        // Insertion sort keeps canvases of equal rank in the order they were enabled.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && CompareDrawOrder(into[j], item) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    /// <summary>Negative when <paramref name="a"/> draws before (below) <paramref name="b"/>.</summary>
    internal static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var byMode = Rank(a.RenderMode).CompareTo(Rank(b.RenderMode));
        return byMode != 0 ? byMode : a.SortingOrder.CompareTo(b.SortingOrder);

        static int Rank(RenderMode mode) => mode switch
        {
            RenderMode.WorldSpace => 0,
            RenderMode.ScreenSpaceCamera => 1,
            _ => 2,
        };
    }

    /// <summary>
    /// Lays a root screen canvas over the screen: takes the scale factor from the scaler and sets the rectangle
    /// and world placement. Cheap when nothing changed; ray-casting, drawing and screen look-ups call it.
    /// </summary>
    public void RefreshLayout()
    {
        var root = RootCanvas;
        if (root != this)
        {
            root.RefreshLayout();
            return;
        }
        if (RenderMode == RenderMode.WorldSpace) return;

        var screen = ScreenSize;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled) _scaleFactor = scaler.ComputeScaleFactor(screen);

        var rt = RectTransform;
        var half = new Vector2(0.5f);
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != half) rt.Pivot = half;
        var size = screen / _scaleFactor;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        PlaceOverScreen(rt, screen);
    }

    /// <summary>Puts the canvas so that its world units are screen pixels, centred on the screen.</summary>
    private void PlaceOverScreen(RectTransform rt, Vector2 screen)
    {
        var position = new Vector3(screen / 2f, 0f);
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(
            parentScale.X == 0 ? 0 : _scaleFactor / parentScale.X,
            parentScale.Y == 0 ? 0 : _scaleFactor / parentScale.Y,
            parentScale.Z == 0 ? 0 : _scaleFactor / parentScale.Z);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }

    /// <summary>The screen pixel (origin bottom-left) at which a world point of this canvas's tree appears.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var root = RootCanvas;
        if (root.RenderMode == RenderMode.WorldSpace)
        {
            var camera = root.ViewCamera;
            if (camera == null) return new Vector2(float.NaN);
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var local = root.RectTransform.InverseTransformPoint(world);
        return ScreenSize / 2f + new Vector2(local.X, local.Y) * root._scaleFactor;
    }

    /// <summary>
    /// The world point of <paramref name="target"/>'s plane that shows at a screen pixel; false when the plane is
    /// seen edge-on.
    /// </summary>
    public bool ScreenPointToWorld(Vector2 screenPoint, RectTransform target, out Vector3 world)
    {
        var root = RootCanvas;
        Vector3 near, far;
        if (root.RenderMode == RenderMode.WorldSpace)
        {
            var camera = root.ViewCamera;
            if (camera == null)
            {
                world = default;
                return false;
            }
            var ray = camera.ScreenPointToRay(screenPoint);
            near = ray.Origin;
            far = ray.Origin + ray.Direction;
        }
        else
        {
            var rootRt = root.RectTransform;
            var canvasPoint = (screenPoint - ScreenSize / 2f) / root._scaleFactor;
            // The view looks straight along the canvas normal: follow that line to the target's plane.
            near = rootRt.TransformPoint(new Vector3(canvasPoint, 0f));
            far = rootRt.TransformPoint(new Vector3(canvasPoint, 1f));
        }
        var a = target.InverseTransformPoint(near);
        var b = target.InverseTransformPoint(far);
        var dz = b.Z - a.Z;
        if (MathF.Abs(dz) < 1e-9f)
        {
            world = default;
            return false;
        }
        var t = -a.Z / dz;
        world = near + (far - near) * t;
        // A camera sees only what lies in front of it.
        return root.RenderMode != RenderMode.WorldSpace || t >= 0;
    }

    protected override void LateUpdate()
    {
        if (!FaceCamera || RenderMode != RenderMode.WorldSpace) return;
        var camera = ViewCamera;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }

    protected override void Awake() => SceneObject.UseTransform<RectTransform>();

    protected override void OnEnable()
    {
        if (!CanvasRegistry.Canvases.Contains(this)) CanvasRegistry.Canvases.Add(this);
    }

    protected override void OnDisable() => CanvasRegistry.Canvases.Remove(this);

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }
}
