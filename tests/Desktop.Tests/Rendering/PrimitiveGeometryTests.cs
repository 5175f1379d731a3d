/*
 * Checks the built-in meshes as plain vertex and index data, with no window or graphics calls.
 * Each shape is fetched from PrimitiveGeometry and measured for size, centring, winding, normals
 * and texture direction. Closed shapes are judged by whether their triangles face away from the
 * origin, flat ones by a given normal and total area, since the origin lies in their own plane.
 */
using System.Numerics;
using Kelva.Desktop.Rendering;
using Platform.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Full extents and not half sizes. The zeros are the thickness of the flat shapes: the plane
    /// lies in xz and the quad in xy.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "cube", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "plane", new Vector3(10, 0, 10) },
        { "quad", new Vector3(1, 1, 0) },
    };

    private static MeshGeometry Make(string shape) => PrimitiveGeometry.Of(Enum.Parse<MeshKind>(shape, ignoreCase: true));

    [Fact]
    public void EveryBuiltInKindHasGeometryAndModelsHaveNone()
    {
        foreach (var kind in Enum.GetValues<MeshKind>())
        {
            // Model is the one kind without built-in geometry, so a kind added to the enum fails
            // here until Of can make it.
            if (kind == MeshKind.Model) Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Of(kind));
            else Assert.True(PrimitiveGeometry.Of(kind).TriangleCount > 0, $"{kind} has no triangles");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirAuthoredSizeAroundTheOrigin(string shape, Vector3 size)
    {
        var g = Make(shape);
        // The bounds start inside out, so the first position replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        AssertNear(size, max - min);
        AssertNear(Vector3.Zero, (max + min) / 2);
        Assert.All(g.TexCoords, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"{uv} is outside the texture"));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.VertexCount - 1));
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    public void ClosedShapesWindCounterClockwiseSeenFromOutside(string shape)
    {
        var g = Make(shape);
        // Twelve is the cube's count, two triangles to each of six faces. The check also keeps the
        // loop below from passing on an empty mesh.
        Assert.True(g.TriangleCount >= 12);
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Corners(g, t);
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3;
            // The shapes are convex and centred on the origin, so a centroid points outwards. For
            // (0,0,1), (1,0,1), (0,1,1) the cross product is (0,0,1) and the dot product 1;
            // swapping two corners gives -1. A triangle without area gives 0 and fails too.
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{shape} triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData("plane", 0, 1, 0, 100f)]
    [InlineData("quad", 0, 0, -1, 1f)]
    public void FlatShapesAreCoveredByTrianglesFacingTheirSide(string shape, float x, float y, float z, float area)
    {
        var g = Make(shape);
        var expected = new Vector3(x, y, z);
        Assert.True(g.TriangleCount >= 2, $"{shape} has {g.TriangleCount} triangles.");
        var covered = 0f;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Corners(g, t);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area normalizes to NaN, which fails the distance comparison, so
            // slivers of zero size are caught here.
            AssertNear(expected, Vector3.Normalize(face));
            // Half the cross product's length is the triangle's area; the plane's must add up to
            // 10 x 10 = 100.
            covered += face.Length() / 2;
            for (var k = 0; k < 3; k++) AssertNear(expected, g.Normals[g.Indices[t * 3 + k]]);
        }
        // The triangles tile the whole authored face once: no gap and no doubled layer.
        Assert.Equal(area, covered, 3);
    }

    [Fact]
    public void TexturesReadLeftToRightOnAFaceSeenByACameraLookingAlongZ()
    {
        // The cube's -z face and the quad are what a camera looking along +z sees: u must grow towards +x.
        foreach (var g in new[] { PrimitiveGeometry.Cube(), PrimitiveGeometry.Quad() })
        {
            // Picking by normal leaves the cube's four -z vertices, which works because its faces
            // do not share vertices at the corners.
            var onFace = Enumerable.Range(0, g.VertexCount).Where(i => g.Normals[i].Z < -0.99f).ToList();
            Assert.Equal(4, onFace.Count);
            var left = onFace.OrderBy(i => g.Positions[i].X).First();
            var right = onFace.OrderBy(i => g.Positions[i].X).Last();
            Assert.True(g.TexCoords[left].X < g.TexCoords[right].X);
        }
    }

    /// <summary>
    /// Corners come back in index order, which the winding checks depend on.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(MeshGeometry g, int triangle) =>
        (g.Positions[g.Indices[triangle * 3]], g.Positions[g.Indices[triangle * 3 + 1]], g.Positions[g.Indices[triangle * 3 + 2]]);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
