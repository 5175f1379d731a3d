using System.Numerics;
using Kelva.Desktop.Rendering;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Spheres and capsules small on screen are drawn with lesser meshes, and only where that cannot be seen: the
/// size estimate never falls short of what the projection draws, and each lesser outline stays within half a
/// pixel of the full one at the largest size it is used for.
/// </summary>
public sealed class LevelOfDetailTests
{
    private const int Height = 2340;
    private const float Aspect = 1080f / 2340f;

    private static CameraView Camera(bool orthographic) => new()
    {
        Position = new Vector3(0, 8, -21),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f),
        Orthographic = orthographic,
        FieldOfView = 60,
        OrthographicSize = 12,
        Near = 0.3f,
        Far = 2500f,
    };

    [Theory]
    [InlineData(false, 0.1f, 3f)]
    [InlineData(false, 0.1f, 40f)]
    [InlineData(false, 0.5f, 12f)]
    [InlineData(false, 0.5f, 3f)]
    [InlineData(true, 0.1f, 30f)]
    public void The_size_on_screen_is_never_less_than_the_projection_draws(bool orthographic, float radius, float ahead)
    {
        var camera = Camera(orthographic);
        var centre = camera.Position + camera.Forward * ahead;
        // Half the height the ball's outline spans on screen, straight through the middle of the view: seen in
        // perspective, the outline is where the sight lines graze the ball, a little beyond its radius.
        var reach = orthographic ? radius : radius * ahead / MathF.Sqrt(ahead * ahead - radius * radius);
        var top = ScreenY(camera, centre + camera.Up * reach);
        var bottom = ScreenY(camera, centre - camera.Up * reach);
        var drawn = (top - bottom) / 2;
        var estimate = LevelOfDetail.PixelRadius(camera, radius, ahead, Height);
        Assert.InRange(estimate, drawn * 0.9999f, drawn * 1.25f + 0.01f);
    }

    [Theory]
    [InlineData(false, 0.12f, 6f, MeshDetail.Full)]     // a runner's hand close to the camera
    [InlineData(false, 0.12f, 20f, MeshDetail.Middle)]  // the same hand a little ahead
    [InlineData(false, 0.12f, 60f, MeshDetail.Coarse)]  // and far ahead
    [InlineData(false, 0.5f, 0.4f, MeshDetail.Full)]    // the camera is inside the ball
    [InlineData(false, 0.5f, -5f, MeshDetail.Full)]     // behind the camera
    [InlineData(true, 0.05f, 30f, MeshDetail.Coarse)]
    [InlineData(true, 0.15f, 30f, MeshDetail.Middle)]
    [InlineData(true, 0.5f, 30f, MeshDetail.Full)]
    public void Balls_are_drawn_less_finely_the_smaller_they_are_on_screen(bool orthographic, float radius, float ahead, MeshDetail detail) =>
        Assert.Equal(detail, LevelOfDetail.DetailFor(Camera(orthographic), radius, ahead, Height));

    [Theory]
    [InlineData(MeshKind.Sphere, MeshDetail.Middle)]
    [InlineData(MeshKind.Sphere, MeshDetail.Coarse)]
    [InlineData(MeshKind.Capsule, MeshDetail.Middle)]
    [InlineData(MeshKind.Capsule, MeshDetail.Coarse)]
    public void A_lesser_outline_stays_within_half_a_pixel_of_the_full_one_where_it_is_used(MeshKind kind, MeshDetail detail)
    {
        var full = PrimitiveGeometry.Of(kind);
        var lesser = PrimitiveGeometry.OfDetail(kind, detail);
        var share = detail == MeshDetail.Middle ? 2 : 4;
        Assert.True(lesser.TriangleCount * share <= full.TriangleCount, $"The {detail} {kind} has {lesser.TriangleCount} triangles to {full.TriangleCount}.");
        Assert.Equal(MeshBounds.Of(full.Positions), MeshBounds.Of(lesser.Positions));

        // How far inside the true round surface the flat faces sag, as a share of the radius (0.5).
        var halfLength = kind == MeshKind.Capsule ? 0.5f : 0f;
        var sag = (0.5f - Nearest(full, halfLength)) / 0.5f;
        var lesserSag = (0.5f - Nearest(lesser, halfLength)) / 0.5f;
        // Perspective stretches a shape by up to a third at the corners of a 60° view.
        var worstPixels = (lesserSag - sag) * LevelOfDetail.LargestPixels(detail) * 4f / 3f;
        Assert.True(worstPixels < 0.5f, $"The {detail} {kind} strays {worstPixels:0.00} px from the full one.");
    }

    [Theory]
    [InlineData(MeshKind.Sphere, MeshDetail.Middle)]
    [InlineData(MeshKind.Sphere, MeshDetail.Coarse)]
    [InlineData(MeshKind.Capsule, MeshDetail.Middle)]
    [InlineData(MeshKind.Capsule, MeshDetail.Coarse)]
    public void The_lesser_shapes_face_outwards(MeshKind kind, MeshDetail detail)
    {
        var g = PrimitiveGeometry.OfDetail(kind, detail);
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[t * 3 + 1]];
            var c = g.Positions[g.Indices[t * 3 + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0, $"{detail} {kind} triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// The least distance from the shape's core (its middle, or the axis between a capsule's cap centres) to the
    /// corners, edge middles and centres of its triangles: where the flat faces sag furthest inside.
    /// </summary>
    private static float Nearest(MeshGeometry g, float halfLength)
    {
        var nearest = float.MaxValue;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[t * 3 + 1]];
            var c = g.Positions[g.Indices[t * 3 + 2]];
            foreach (var p in new[] { a, (a + b) / 2, (b + c) / 2, (a + c) / 2, (a + b + c) / 3 })
            {
                var core = new Vector3(0, Math.Clamp(p.Y, -halfLength, halfLength), 0);
                nearest = MathF.Min(nearest, Vector3.Distance(p, core));
            }
        }
        return nearest;
    }

    /// <summary>A world point's height on screen in pixels from the middle, under the matrices the scene is drawn with.</summary>
    private static float ScreenY(in CameraView camera, Vector3 world)
    {
        var m = Raymath.MatrixMultiply(FrameRenderer.View(camera), FrameRenderer.Projection(camera, Aspect));
        var y = m.M21 * world.X + m.M22 * world.Y + m.M23 * world.Z + m.M24;
        var w = m.M41 * world.X + m.M42 * world.Y + m.M43 * world.Z + m.M44;
        return y / w * Height / 2;
    }
}
