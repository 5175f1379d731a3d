/*
 * Checks the triangles an Image generates for its fill settings, size and colour. The tests set
 * properties and read the mesh straight away, without stepping the host, so a changed property
 * must show in the next read of Mesh. Two helpers judge the geometry without relying on how it is
 * split into triangles: one sums the area and the other tells whether a point is covered. Together
 * they catch both a wrong amount and a right amount in the wrong place.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class ImageMeshTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Origins count by edge or corner. Horizontal 0 is left and 1 right; Vertical 0 is bottom and
    /// 1 top; Radial360 starts at the bottom for 0, the right for 1 and the top for 2. Clockwise
    /// from the top, a quarter fills the upper right, so (0.75, 0.75) is inside. A negative outside
    /// point means that there is none to test, as with a full image.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount, share of the area, a point inside, a point outside (fractions of the rectangle)
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.3f, 0.1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 0.9f, 0.5f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0.5f, 0.2f, 0.5f, 0.8f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.25f, 0.25f, 0.5f, 0.9f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.75f, 0.75f, 0.25f, 0.75f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 0.5f, 0.5f, 0.2f, 0.5f, 0.8f)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0.9f, 0.1f, -1f, -1f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Radial180, 2, false, 0.5f, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 0.2f, 0.8f, 0.8f, 0.2f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, 0.5f, 0.2f, 0.8f, 0.8f, 0.2f)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 0.5f, 0.8f, 0.2f, 0.2f, 0.8f)]
    public void A_filled_image_covers_its_share_from_its_origin(FillMethod method, int origin, bool clockwise, float amount,
        float share, float inX, float inY, float outX, float outY)
    {
        // The rectangle is deliberately not square in effect: half of a Radial90 fill must cover
        // 10000 of 20000, so its edge follows the diagonal. A true 45-degree edge would cover only
        // 5000.
        var image = UiScene.Add<Image>(_ui.Root, "Fill", new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var mesh = image.Mesh;
        var rect = image.RectTransform.Rect;

        Assert.Equal(share * rect.Width * rect.Height, Area(mesh), 1);
        Assert.True(Covers(mesh, rect.Min + rect.Size * new Vector2(inX, inY)), "the point that should be filled is not");
        if (outX >= 0) Assert.False(Covers(mesh, rect.Min + rect.Size * new Vector2(outX, outY)), "the point that should be empty is filled");
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_the_amount_is_kept_within_0_and_1()
    {
        var image = UiScene.Add<Image>(_ui.Root, "Fill", new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = -2f;
        // -2 is taken as 0, which must give no vertices at all and not merely triangles without
        // area.
        Assert.Equal(0, image.Mesh.CurrentVertCount);
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(100 * 100, Area(image.Mesh), 1);
    }

    [Fact]
    public void The_mesh_follows_the_rectangle_and_carries_the_colour()
    {
        var image = UiScene.Add<Image>(_ui.Root, "Plain", new Vector2(100, 40));
        image.Color = new Platform.Rendering.Color(1, 0, 0, 0.5f);
        Assert.Equal(4000, Area(image.Mesh), 1);
        // Alpha 0.5 becomes 0.5 * 255 = 127.5, which is rounded up to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), image.Mesh.GetVertex(0).Color);

        image.RectTransform.SizeDelta = new Vector2(10, 10);
        Assert.Equal(100, Area(image.Mesh), 1);
    }

    /// <summary>
    /// Sums half the absolute cross product of each index triple, so winding does not matter and an
    /// empty mesh gives 0. Overlapping triangles count twice, which makes an overlap show up as too
    /// much area.
    /// </summary>
    private static float Area(VertexHelper mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.GetVertex(mesh.Indices[i]).Position;
            var b = mesh.GetVertex(mesh.Indices[i + 1]).Position;
            var c = mesh.GetVertex(mesh.Indices[i + 2]).Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when the three edge products do not have mixed signs. This
    /// works for either winding, and a zero product, meaning a point on an edge, counts as covered.
    /// </summary>
    private static bool Covers(VertexHelper mesh, Vector2 p)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.GetVertex(mesh.Indices[i]).Position;
            var b = mesh.GetVertex(mesh.Indices[i + 1]).Position;
            var c = mesh.GetVertex(mesh.Indices[i + 2]).Position;
            var d1 = Cross(p, a, b);
            var d2 = Cross(p, b, c);
            var d3 = Cross(p, c, a);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;

        // Twice the signed area of the triangle p, a, b: positive when they run counterclockwise
        // with y up. Z is ignored.
        static float Cross(Vector2 p, Vector3 a, Vector3 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
    }
}
