using System.Numerics;
using Platform.Rendering;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// The built-in shapes, in the sizes scenes are authored for: a unit cube; a sphere one unit across; a cylinder
/// and an upright capsule two units tall and one across; a 10 × 10 plane facing +y; a unit quad facing −z (towards
/// a camera that looks along +z). All are centred on their origin.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 24;
    private const int Rings = 16;

    // Segments around and rings from pole to pole of the lesser spheres and capsules, drawn where they are small on screen.
    private const int MiddleSegments = 16;
    private const int MiddleRings = 12;
    private const int CoarseSegments = 12;
    private const int CoarseRings = 8;

    /// <summary>The geometry of a built-in shape.</summary>
    public static MeshGeometry Of(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Capsule => Capsule(),
        MeshKind.Plane => Plane(),
        MeshKind.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only the built-in shapes have generated geometry; a model is loaded from its file."),
    };

    public static MeshGeometry Cube()
    {
        var g = new MeshGeometry();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u runs to the right and v downwards as the face is seen from outside in the left-handed world.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var across = Vector3.Cross(n, up);
            var centre = n * 0.5f;
            var a = g.AddVertex(centre + (-across - up) * 0.5f, n, new Vector2(0, 1));
            var b = g.AddVertex(centre + (across - up) * 0.5f, n, new Vector2(1, 1));
            var c = g.AddVertex(centre + (across + up) * 0.5f, n, new Vector2(1, 0));
            var d = g.AddVertex(centre + (-across + up) * 0.5f, n, new Vector2(0, 0));
            g.AddQuad(a, b, c, d);
        }
        return g;
    }

    /// <summary>
    /// The sphere or capsule drawn at a level of detail: the full mesh, or one with half (middle) or a quarter
    /// (coarse) of its triangles for where it covers few pixels, of the same size and texture mapping.
    /// </summary>
    public static MeshGeometry OfDetail(MeshKind kind, MeshDetail detail)
    {
        if (kind is not (MeshKind.Sphere or MeshKind.Capsule))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only the sphere and the capsule have lesser forms.");
        var (segments, rings) = detail switch
        {
            MeshDetail.Middle => (MiddleSegments, MiddleRings),
            MeshDetail.Coarse => (CoarseSegments, CoarseRings),
            _ => (Segments, Rings),
        };
        return RoundedShape(0.5f, kind == MeshKind.Capsule ? 0.5f : 0f, segments, rings);
    }

    public static MeshGeometry Sphere() => RoundedShape(0.5f, 0f, Segments, Rings);

    /// <summary>Two half spheres of radius 0.5 joined by a straight piece, 2 units from end to end along y.</summary>
    public static MeshGeometry Capsule() => RoundedShape(0.5f, 0.5f, Segments, Rings);

    public static MeshGeometry Cylinder()
    {
        var g = new MeshGeometry();
        const float radius = 0.5f;
        const float half = 1f;
        var first = g.VertexCount;
        for (var j = 0; j <= Segments; j++)
        {
            var (x, z) = Around(j, Segments);
            var n = new Vector3(x, 0, z);
            g.AddVertex(new Vector3(x * radius, half, z * radius), n, new Vector2(j / (float)Segments, 0));
            g.AddVertex(new Vector3(x * radius, -half, z * radius), n, new Vector2(j / (float)Segments, 1));
        }
        for (var j = 0; j < Segments; j++)
        {
            var top = first + j * 2;
            g.AddQuad(top, top + 1, top + 3, top + 2);
        }
        foreach (var side in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0, side, 0);
            var centre = g.AddVertex(new Vector3(0, side * half, 0), n, new Vector2(0.5f, 0.5f));
            var rim = g.VertexCount;
            for (var j = 0; j <= Segments; j++)
            {
                var (x, z) = Around(j, Segments);
                g.AddVertex(new Vector3(x * radius, side * half, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f));
            }
            for (var j = 0; j < Segments; j++) g.AddTriangle(centre, rim + j, rim + j + 1);
        }
        return g;
    }

    public static MeshGeometry Plane()
    {
        var g = new MeshGeometry();
        var n = Vector3.UnitY;
        var a = g.AddVertex(new Vector3(-5, 0, -5), n, new Vector2(0, 1));
        var b = g.AddVertex(new Vector3(5, 0, -5), n, new Vector2(1, 1));
        var c = g.AddVertex(new Vector3(5, 0, 5), n, new Vector2(1, 0));
        var d = g.AddVertex(new Vector3(-5, 0, 5), n, new Vector2(0, 0));
        g.AddQuad(a, b, c, d);
        return g;
    }

    public static MeshGeometry Quad()
    {
        var g = new MeshGeometry();
        var n = -Vector3.UnitZ;
        var a = g.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        var b = g.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        var c = g.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        var d = g.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        g.AddQuad(a, b, c, d);
        return g;
    }

    /// <summary>
    /// A sphere cut at its equator with the halves moved apart along y by twice <paramref name="halfLength"/>;
    /// the equator appears twice, and the band between the copies is the straight piece.
    /// </summary>
    private static MeshGeometry RoundedShape(float radius, float halfLength, int segments, int rings)
    {
        var g = new MeshGeometry();
        var rows = 0;
        for (var i = 0; i <= rings; i++)
        {
            AddRow(g, i, i <= rings / 2 ? halfLength : -halfLength, radius, halfLength, segments, rings);
            rows++;
            if (i == rings / 2 && halfLength > 0)
            {
                AddRow(g, i, -halfLength, radius, halfLength, segments, rings);
                rows++;
            }
        }
        for (var r = 0; r < rows - 1; r++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = r * (segments + 1) + j;
                var b = a + segments + 1;
                g.AddQuad(a, b, b + 1, a + 1);
            }
        }
        return g;
    }

    private static void AddRow(MeshGeometry g, int ring, float offset, float radius, float halfLength, int segments, int rings)
    {
        var theta = MathF.PI * ring / rings;
        var y = MathF.Cos(theta);
        var s = MathF.Sin(theta);
        var height = 2 * (radius + halfLength);
        for (var j = 0; j <= segments; j++)
        {
            var (x, z) = Around(j, segments);
            var n = new Vector3(x * s, y, z * s);
            var p = n * radius + new Vector3(0, offset, 0);
            g.AddVertex(p, n, new Vector2(j / (float)segments, (radius + halfLength - p.Y) / height));
        }
    }

    private static (float X, float Z) Around(int segment, int segments)
    {
        var phi = 2 * MathF.PI * segment / segments;
        return (MathF.Cos(phi), MathF.Sin(phi));
    }
}
