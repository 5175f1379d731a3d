using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// The space a camera shows, as six planes, and the test that leaves out a mesh whose box lies wholly behind one
/// of them. The four sides come from the camera's view-projection matrix, so they are exactly what the GPU clips
/// to (the mirror of x, the aspect and orthographic size included); the near and far planes are the distances
/// ahead of the camera the projection is built with (<see cref="ClipDepth.Planes"/>), because with a far plane
/// thousands of times the near one the matrix's depth row cannot place them to better than a unit or so. The test
/// is conservative: a box near a corner of the view may be kept though nothing of it shows, but nothing that shows
/// is ever left out.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(in Matrix4x4 viewProjection, Vector3 position, Vector3 forward, float near, float far)
    {
        // raylib's layout holds row i of the matrix (for column vectors) in Mi1–Mi4: a point is inside where
        // −w ≤ x, y ≤ w in clip space, that is where row 4 ± row 1 and row 4 ± row 2 are not negative.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var w = new Vector4(m.M41, m.M42, m.M43, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        var ahead = Vector3.Dot(forward, position);
        _near = new Vector4(forward, -ahead - near);
        _far = new Vector4(-forward, ahead + far);
    }

    /// <summary>The view of <paramref name="camera"/> drawn at <paramref name="aspect"/> (width over height), as the renderer projects it.</summary>
    public static Frustum Of(in CameraView camera, float aspect)
    {
        var (near, far) = ClipDepth.Planes(camera.Near, camera.Far);
        var viewProjection = Raymath.MatrixMultiply(FrameRenderer.View(camera), FrameRenderer.Projection(camera, aspect));
        return new Frustum(viewProjection, camera.Position, Vector3.Normalize(camera.Forward), near, far);
    }

    /// <summary>
    /// Whether any of <paramref name="bounds"/> placed by <paramref name="world"/> (System.Numerics layout, row
    /// vectors) can be inside: for each plane the box's corner nearest it is tested, found from the box's middle
    /// and its three edges as the world matrix turns and stretches them.
    /// </summary>
    public bool Sees(in MeshBounds bounds, in Matrix4x4 world)
    {
        var center = Vector3.Transform(bounds.Center, world);
        var e = bounds.Extents;
        var ax = new Vector3(world.M11, world.M12, world.M13) * e.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * e.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * e.Z;
        return Inside(_left, center, ax, ay, az)
            && Inside(_right, center, ax, ay, az)
            && Inside(_bottom, center, ax, ay, az)
            && Inside(_top, center, ax, ay, az)
            && Inside(_near, center, ax, ay, az)
            && Inside(_far, center, ax, ay, az);
    }

    private static bool Inside(in Vector4 plane, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
        return Vector3.Dot(n, center) + plane.W >= -reach;
    }
}
