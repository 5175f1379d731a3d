using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A view of the scene, drawn by the desktop renderer: perspective (vertical field of view in degrees) or
/// orthographic (half the view height in world units), between the near and far planes, of the layers in its
/// culling mask. Cameras draw in order of <see cref="Depth"/>, lowest first. The camera looks along its
/// transform's +z with +y up; screen points are pixels of the host's screen with the origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    private static readonly EnabledList<Camera> EnabledCameras = new();

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SkyColor;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.68f, 0.9f);

    /// <summary>One bit per layer (bit n = layer n); every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled; none if there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EnabledCameras.Items;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag) && cameras[i].IsActiveAndEnabled) return cameras[i];
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => EnabledCameras.Items;

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order (depth, then enabling order).</summary>
    public static void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        var cameras = EnabledCameras.Items;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth) at--;
            into.Insert(at, camera);
        }
    }

    public int PixelWidth => Host.Device.ScreenWidth;
    public int PixelHeight => Host.Device.ScreenHeight;

    /// <summary>Width over height of the host's screen.</summary>
    public float Aspect => PixelHeight == 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in this camera's own space: +x right, +y up, +z the distance in front of it.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// The screen pixel a world point falls on (origin bottom-left), with z its distance in front of the camera
    /// along the view direction (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().WorldToScreenPoint(world);

    /// <summary>The mapping of world points to screen pixels as the camera stands now, for many points at once.</summary>
    public ScreenProjection Projection() => new(this);

    /// <summary>The world point under a screen pixel at distance z in front of the camera (the inverse of <see cref="WorldToScreenPoint"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var local = new Vector3(NdcX(screen.X) * halfWidth, NdcY(screen.Y) * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left), with a unit direction, for picking and ray casts.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Vector3.Normalize(Transform.Forward));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    private float NdcX(float pixelX) => PixelWidth == 0 ? 0 : pixelX / PixelWidth * 2f - 1f;
    private float NdcY(float pixelY) => PixelHeight == 0 ? 0 : pixelY / PixelHeight * 2f - 1f;

    /// <summary>Half the width and height of the view, in world units, at a distance in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfHeight = Orthographic
            ? OrthographicSize
            : distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        return (halfHeight * Aspect, halfHeight);
    }
}
