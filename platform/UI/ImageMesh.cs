/*
 * Turns a rectangle, a sprite's texture coordinates and a colour into vertices and triangles
 * appended to a VertexHelper. Image.OnPopulateMesh picks the entry point: one quad, a nine-slice
 * grid, or a partly shown picture. Sliced and straight fills end in Quad, while round fills go
 * through Radial, which builds a triangle fan of its own. Filled shapes are worked out on a unit
 * square with Y upwards, then mapped to the rectangle and the texture coordinates by the same
 * fractions, so a fill uncovers the picture instead of squeezing it. Nothing is kept between
 * calls.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>The meshes of images: plain quads, nine-slice grids and the shapes of filled images.</summary>
internal static class ImageMesh
{
    public static void Quad(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        // Corners run bottom-left, top-left, top-right, bottom-right, which is clockwise with Y
        // upwards; Radial's triangles turn the same way.
        vh.AddQuad(
            new UiVertex(new Vector3(rect.X, rect.Y, 0), color, uvMin),
            new UiVertex(new Vector3(rect.X, rect.YMax, 0), color, new Vector2(uvMin.X, uvMax.Y)),
            new UiVertex(new Vector3(rect.XMax, rect.YMax, 0), color, uvMax),
            new UiVertex(new Vector3(rect.XMax, rect.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
    }

    /// <summary>A 3×3 grid whose outer cells keep the sprite's borders (shrunk evenly when the rectangle is too small).</summary>
    public static void Sliced(VertexHelper vh, Rect rect, Sprite sprite, Color32 color, bool fillCenter)
    {
        var (uvMin, uvMax) = sprite.Uv;
        var border = sprite.Border; // left, bottom, right, top
        var size = sprite.Size;
        // Each axis shrinks on its own, and only when its two borders together exceed the
        // rectangle: borders of 30 and 30 in a width of 40 give 2/3, so each becomes 20 wide and
        // the middle column has no width left. The test for a positive sum keeps the division from
        // dividing by zero.
        var sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        var uvSize = uvMax - uvMin;
        // Texture cuts use the unshrunk border as a share of the sprite's size, so a shrunk border
        // still shows its whole strip of the picture.
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + uvSize.X * border.X / size.X, uvMax.X - uvSize.X * border.Z / size.X, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + uvSize.Y * border.Y / size.Y, uvMax.Y - uvSize.Y * border.W / size.Y, uvMax.Y };
        for (var iy = 0; iy < 3; iy++)
        for (var ix = 0; ix < 3; ix++)
        {
            if (ix == 1 && iy == 1 && !fillCenter) continue;
            // Columns or rows without extent are left out, such as those of a zero border.
            if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
            Quad(vh, Rect.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1])),
                new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), color);
        }
    }

    public static void Filled(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color32 color,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        // Only the lower end is checked here; Image.FillAmount already clamps to 0 to 1.
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                var axis = method == FillMethod.Horizontal ? 0 : 1;
                var min = Vector2.Zero;
                var max = Vector2.One;
                // Just the lowest bit of the origin counts: even grows from the left or bottom,
                // odd from the right or top. A horizontal fill of 0.25 with origin 1 sets min.X to
                // 0.75 and shows the right quarter.
                if ((origin & 1) == 0) Set(ref max, axis, amount);
                else Set(ref min, axis, 1f - amount);
                Quad(vh, Map(rect, min, max), Lerp(uvMin, uvMax, min), Lerp(uvMin, uvMax, max), color);
                break;
            }
            default:
                // The mask brings any origin, negative ones too, into 0 to 3, the four cases
                // Radial tells apart.
                Radial(vh, rect, uvMin, uvMax, color, method, origin & 3, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre of the turn: the edge point where the fill starts, the rectangle's corners passed on the
    /// way, and the edge point where it stops. Worked out on the unit square, so a fill of one half covers half
    /// of any rectangle.
    /// </summary>
    private static void Radial(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color32 color,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        // Angles are in degrees, counter-clockwise from the right. The sweep is the part of a turn
        // that lies inside the square as seen from the centre: 90 from a corner, 180 from an edge
        // middle, 360 from the middle.
        var (centre, clockwiseStart, sweep) = method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(0, 0), 90f, 90f),
                1 => (new Vector2(0, 1), 0f, 90f),
                2 => (new Vector2(1, 1), -90f, 90f),
                _ => (new Vector2(1, 0), 180f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(0.5f, 0), 180f, 180f),
                1 => (new Vector2(0, 0.5f), 90f, 180f),
                2 => (new Vector2(0.5f, 1), 0f, 180f),
                _ => (new Vector2(1, 0.5f), -90f, 180f),
            },
            _ => origin switch
            {
                0 => (new Vector2(0.5f, 0.5f), -90f, 360f),
                1 => (new Vector2(0.5f, 0.5f), 0f, 360f),
                2 => (new Vector2(0.5f, 0.5f), 90f, 360f),
                _ => (new Vector2(0.5f, 0.5f), 180f, 360f),
            },
        };
        // Counter-clockwise fills start from the other end of the same sweep.
        var direction = clockwise ? -1f : 1f;
        var start = clockwise ? clockwiseStart : clockwiseStart - sweep;
        // A full turn begins at the same edge point in both directions.
        if (method == FillMethod.Radial360) start = clockwiseStart;
        var total = sweep * amount * MathF.PI / 180f;
        var startRad = start * MathF.PI / 180f;

        Span<Vector2> points = stackalloc Vector2[8];
        Span<float> angles = stackalloc float[4];
        var count = 0;
        points[count++] = EdgePoint(centre, startRad);
        Span<Vector2> corners = stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var cornerCount = 0;
        Span<Vector2> passed = stackalloc Vector2[4];
        foreach (var corner in corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-12f) continue;
            // How far the corner lies along the turn, from 0 up to a full circle. For a clockwise
            // half fill from the top (start 90), the corners on the right come at 45 and 135
            // degrees and are kept; those on the left come at 225 and 315, beyond 180, and are
            // dropped.
            var relative = Wrap((MathF.Atan2(d.Y, d.X) - startRad) * direction);
            // A corner at either end coincides with an edge point added separately and would only
            // give an empty triangle.
            if (relative <= 1e-6f || relative >= total - 1e-6f) continue;
            // Keep the corners sorted by how far round they lie.
            var at = cornerCount;
            while (at > 0 && angles[at - 1] > relative)
            {
                angles[at] = angles[at - 1];
                passed[at] = passed[at - 1];
                at--;
            }
            angles[at] = relative;
            passed[at] = corner;
            cornerCount++;
        }
        for (var i = 0; i < cornerCount; i++) points[count++] = passed[i];
        points[count++] = EdgePoint(centre, startRad + direction * total);

        // Triangle indices count from here because the helper may already hold vertices.
        var first = vh.CurrentVertCount;
        vh.AddVert(Vertex(rect, uvMin, uvMax, centre, color));
        for (var i = 0; i < count; i++) vh.AddVert(Vertex(rect, uvMin, uvMax, points[i], color));
        for (var i = 0; i < count - 1; i++)
        {
            // Triangles wound the same way whichever direction the fill turns.
            if (clockwise) vh.AddTriangle(first, first + 1 + i, first + 2 + i);
            else vh.AddTriangle(first, first + 2 + i, first + 1 + i);
        }
    }

    private static UiVertex Vertex(Rect rect, Vector2 uvMin, Vector2 uvMax, Vector2 unit, Color32 color) =>
        new(new Vector3(rect.X + rect.Width * unit.X, rect.Y + rect.Height * unit.Y, 0), color, Lerp(uvMin, uvMax, unit));

    /// <summary>Where a ray from <paramref name="from"/> (inside or on the unit square) leaves it.</summary>
    private static Vector2 EdgePoint(Vector2 from, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The cosine of a rounded right angle is tiny but not zero. Left as it is, a ray going up
        // from (0, 0) could meet the left side at distance 0 and never leave the centre.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        var tx = d.X > 0 ? (1 - from.X) / d.X : d.X < 0 ? -from.X / d.X : float.PositiveInfinity;
        var ty = d.Y > 0 ? (1 - from.Y) / d.Y : d.Y < 0 ? -from.Y / d.Y : float.PositiveInfinity;
        // The nearer of the two sides is where the ray leaves; the clamp then removes rounding
        // overshoot.
        var p = from + d * MathF.Min(tx, ty);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float radians)
    {
        var full = 2f * MathF.PI;
        // The remainder keeps the sign of its input, so negative angles need a full turn added:
        // -45 degrees becomes 315.
        radians %= full;
        return radians < 0 ? radians + full : radians;
    }

    private static Rect Map(Rect rect, Vector2 min, Vector2 max) =>
        Rect.FromMinMax(rect.Min + rect.Size * min, rect.Min + rect.Size * max);

    /// <summary>
    /// Works per axis, since t holds a separate fraction for X and Y.
    /// </summary>
    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => a + (b - a) * t;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
