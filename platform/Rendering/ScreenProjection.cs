using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A camera's mapping of world points to screen pixels (origin bottom-left, z the distance in front of it), taken
/// once for many points, such as a world-space canvas's vertices: <see cref="Camera.WorldToScreenPoint"/>'s own
/// arithmetic, without reading the camera's placement and the screen's size again for every point. It holds for as
/// long as neither changes.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly bool _orthographic;
    // The half height of the view: in world units (orthographic), or at one unit in front of the camera.
    private readonly float _halfHeight;
    private readonly float _aspect;
    private readonly int _pixelWidth;
    private readonly int _pixelHeight;

    public ScreenProjection(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _position = camera.Transform.Position;
        _toCamera = Quaternion.Inverse(camera.Transform.Rotation);
        _orthographic = camera.Orthographic;
        _halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        _aspect = camera.Aspect;
        _pixelWidth = camera.PixelWidth;
        _pixelHeight = camera.PixelHeight;
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - _position, _toCamera);
        var halfHeight = _orthographic ? _halfHeight : p.Z * _halfHeight;
        var halfWidth = halfHeight * _aspect;
        var ndcX = halfWidth == 0 ? 0 : p.X / halfWidth;
        var ndcY = halfHeight == 0 ? 0 : p.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * _pixelWidth, (ndcY + 1f) * 0.5f * _pixelHeight, p.Z);
    }
}
