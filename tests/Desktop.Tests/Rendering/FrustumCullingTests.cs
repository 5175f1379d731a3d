using System.Numerics;
using Kelva.Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// A camera leaves out what lies wholly outside its view and keeps everything else: small boxes just inside and
/// just outside each of the six planes, worked out from the camera's field of view, size and planes (not from the
/// matrices), for perspective and orthographic cameras, one turned to the right and one looking along +z, and
/// long boxes whose middle is out of view while their ends reach in.
/// </summary>
public sealed class FrustumCullingTests
{
    private const float Aspect = 1080f / 2340f;

    // How far past a plane a test box's middle lies; the box itself reaches 0.01 at most each way along any normal.
    private const float Margin = 0.05f;
    private static readonly MeshBounds SmallBox = new(Vector3.Zero, new Vector3(0.005f));

    public static TheoryData<string, bool, float, float, float> Cameras => new()
    {
        // The race camera's planes; planes the renderer replaces (ClipDepth: 0.1 and 1000); a camera turned right.
        { "perspective", false, 0.3f, 2500f, 0f },
        { "perspective with unusable planes", false, 0f, 0f, 0f },
        { "perspective turned 35° right", false, 0.3f, 60f, 35f },
        { "orthographic", true, 0.3f, 100f, 0f },
        { "orthographic turned 35° right", true, 1f, 40f, 35f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_box_just_inside_a_plane_is_kept_and_one_just_outside_is_left_out(string name, bool orthographic, float near, float far, float yaw)
    {
        var camera = Camera(orthographic, near, far, yaw);
        var frustum = FrustumOf(camera);
        foreach (var (plane, point, outward) in Planes(camera))
        {
            var inside = point - outward * Margin;
            var outside = point + outward * Margin;
            // The sides of the test agree with the matrices the scene is drawn with (whose depth row is too coarse
            // far out to tell 0.05 apart).
            if (plane is not ("near" or "far"))
            {
                Assert.True(InsideTheSides(camera, inside), $"{name}: the test point inside the {plane} plane is not in view");
                Assert.False(InsideTheSides(camera, outside), $"{name}: the test point outside the {plane} plane is in view");
            }

            Assert.True(frustum.Sees(SmallBox, Matrix4x4.CreateTranslation(inside)), $"{name}: a box just inside the {plane} plane was left out");
            Assert.False(frustum.Sees(SmallBox, Matrix4x4.CreateTranslation(outside)), $"{name}: a box just outside the {plane} plane was kept");
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_long_box_whose_middle_is_out_of_view_is_kept_while_an_end_reaches_in(string name, bool orthographic, float near, float far, float yaw)
    {
        var camera = Camera(orthographic, near, far, yaw);
        var frustum = FrustumOf(camera);
        var unit = new MeshBounds(Vector3.Zero, new Vector3(0.5f));
        foreach (var (plane, point, outward) in Planes(camera))
        {
            // A plank 20 long laid along the plane's normal, its middle 9.9 outside: its inner end is 0.1 inside.
            var middle = point - outward * 0.1f + outward * 10f;
            var along = Matrix4x4.CreateScale(0.2f, 0.2f, 20f) * Turn(Vector3.UnitZ, outward) * Matrix4x4.CreateTranslation(middle);
            Assert.True(frustum.Sees(unit, along), $"{name}: a plank reaching in through the {plane} plane was left out");

            // The same plank moved out by 0.2 lies wholly outside.
            var moved = along * Matrix4x4.CreateTranslation(outward * 0.2f);
            Assert.False(frustum.Sees(unit, moved), $"{name}: a plank wholly outside the {plane} plane was kept");
        }
    }

    [Fact]
    public void A_box_on_the_cameras_right_is_seen_where_the_mirrored_projection_puts_it()
    {
        // Looking along +z in the left-handed world, +x is on the right: the box just inside the right edge is on
        // the right half of the screen, and kept.
        var camera = Camera(false, 0.3f, 100f, 0f);
        var (_, point, outward) = Planes(camera).Single(p => p.Plane == "right");
        Assert.True(outward.X > 0);
        var inside = point - outward * Margin;
        var clip = Clip(camera, inside);
        Assert.True(clip.X / clip.W > 0.99f, $"The right edge is drawn at {clip.X / clip.W} across the screen.");
        Assert.True(FrustumOf(camera).Sees(SmallBox, Matrix4x4.CreateTranslation(inside)));
    }

    private static CameraView Camera(bool orthographic, float near, float far, float yaw) => new()
    {
        Position = new Vector3(2, 8, -21),
        // Pitched down like the race camera, then yawed: +yaw turns +z towards +x.
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f),
        Orthographic = orthographic,
        FieldOfView = 60,
        OrthographicSize = 12,
        Near = near,
        Far = far,
    };

    private static Frustum FrustumOf(in CameraView camera) => Frustum.Of(camera, Aspect);

    /// <summary>For each plane of the view: a point on it, in the middle of its face, and its outward normal.</summary>
    private static List<(string Plane, Vector3 Point, Vector3 Outward)> Planes(CameraView camera)
    {
        var (near, far) = ClipDepth.Planes(camera.Near, camera.Far);
        var f = camera.Forward;
        var u = camera.Up;
        var r = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var c = camera.Position;
        var depth = (near + far) / 2;
        var list = new List<(string, Vector3, Vector3)>
        {
            ("near", c + f * near, -f),
            ("far", c + f * far, f),
        };
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * Aspect;
            list.Add(("right", c + f * depth + r * halfWidth, r));
            list.Add(("left", c + f * depth - r * halfWidth, -r));
            list.Add(("top", c + f * depth + u * halfHeight, u));
            list.Add(("bottom", c + f * depth - u * halfHeight, -u));
            return list;
        }
        var tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * Aspect;
        // A side plane holds the camera and the edge of the view; its normal leans back towards the camera.
        list.Add(("right", c + (f + r * tanH) * depth, Vector3.Normalize(r - f * tanH)));
        list.Add(("left", c + (f - r * tanH) * depth, Vector3.Normalize(-r - f * tanH)));
        list.Add(("top", c + (f + u * tanV) * depth, Vector3.Normalize(u - f * tanV)));
        list.Add(("bottom", c + (f - u * tanV) * depth, Vector3.Normalize(-u - f * tanV)));
        return list;
    }

    /// <summary>A rotation taking <paramref name="from"/> to <paramref name="to"/> (System.Numerics layout).</summary>
    private static Matrix4x4 Turn(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (axis.LengthSquared() < 1e-12f) return angle < 1f ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static bool InsideTheSides(in CameraView camera, Vector3 world)
    {
        var clip = Clip(camera, world);
        return MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W;
    }

    /// <summary>Clip coordinates of a world point under the view and projection the scene is drawn with.</summary>
    private static Vector4 Clip(in CameraView camera, Vector3 world)
    {
        var m = Raymath.MatrixMultiply(FrameRenderer.View(camera), FrameRenderer.Projection(camera, Aspect));
        var v = new Vector4(world, 1f);
        return new Vector4(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
            m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);
    }
}
