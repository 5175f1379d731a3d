using System.Numerics;
using Kelva.Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// A world-space canvas is drawn in screen pixels but carries its camera's depth, so the scene's depth decides what
/// of it shows: worked out here against the very matrices the scene is drawn with, without a window.
/// </summary>
public sealed class WorldCanvasDepthTests
{
    private const int Width = 720;
    private const int Height = 1280;

    public static TheoryData<bool, float, float> Cameras => new()
    {
        // The race camera's planes, the engine's defaults, and planes the renderer has to make sense of.
        { false, 0.3f, 2500f },
        { false, 0.3f, 1000f },
        { false, 0f, 0f },
        { true, 0.3f, 100f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_point_drawn_in_screen_pixels_gets_the_depth_the_scene_gives_it(bool orthographic, float near, float far)
    {
        var camera = Camera(orthographic, near, far);
        foreach (var point in new[] { new Vector3(0, 2.3f, 0), new Vector3(3, 0, 40), new Vector3(-2, 5, 60) })
        {
            var scene = SceneDepth(camera, point);
            var canvas = CanvasDepth(camera, point);
            Assert.Equal(scene, canvas, 4);
            Assert.InRange(canvas, -1f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_tag_behind_a_wall_fails_the_depth_test_and_one_in_front_passes(bool orthographic, float near, float far)
    {
        var camera = Camera(orthographic, near, far);
        var along = Vector3.Normalize(new Vector3(0.1f, -0.25f, 1f));
        // The wall's face where the ray through one pixel meets it, a tag a little beyond and one a little before.
        var wall = camera.Position + along * 22f;
        var behind = camera.Position + along * 22.3f;
        var before = camera.Position + along * 21.7f;
        var depth = SceneDepth(camera, wall);

        // The canvas is drawn with a less-or-equal test against what the scene left.
        Assert.False(CanvasDepth(camera, behind) <= depth, "a tag behind the wall shows through it");
        Assert.True(CanvasDepth(camera, before) <= depth, "a tag before the wall is hidden");
    }

    private static CameraView Camera(bool orthographic, float near, float far) => new()
    {
        Position = new Vector3(0, 8, -21),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f),
        Orthographic = orthographic,
        FieldOfView = 60,
        OrthographicSize = 12,
        Near = near,
        Far = far,
    };

    /// <summary>Device depth of a world point as the scene's draw gives it: raylib's view, then the renderer's projection.</summary>
    private static float SceneDepth(in CameraView camera, Vector3 world)
    {
        var view = Raymath.MatrixLookAt(camera.Position, camera.Position + camera.Forward, camera.Up);
        var projection = FrameRenderer.Projection(camera, Width / (float)Height);
        var clip = Transform(Raymath.MatrixMultiply(view, projection), new Vector4(world, 1f));
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Device depth of the same point as a canvas vertex: its distance along the view turned into the z the
    /// interface's screen projection takes.
    /// </summary>
    private static float CanvasDepth(in CameraView camera, Vector3 world)
    {
        var distance = Vector3.Dot(world - camera.Position, camera.Forward);
        var z = ClipDepth.ScreenZ(ClipDepth.Ndc(camera.Orthographic, camera.Near, camera.Far, distance));
        var clip = Transform(ClipDepth.ScreenProjection(Width, Height), new Vector4(100f, 200f, z, 1f));
        return clip.Z / clip.W;
    }

    /// <summary>A raylib matrix (m0, m4, m8, m12 along the first row of the struct) times a column vector.</summary>
    private static Vector4 Transform(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);
}
