using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>
/// How far the glyphs packed into a picture stand clear of one another: the largest distance (texels) that a
/// rectangle round any glyph can grow by, alike in x and y, before it takes in a texel of another glyph. Two glyphs
/// stand clear by the wider of their gaps across and down; a picture's edge counts as empty, since it is sampled
/// clamped, unless a glyph touches it.
/// </summary>
public static class GlyphClearance
{
    /// <summary>The clearance of <paramref name="glyphs"/> in a <paramref name="width"/> × <paramref name="height"/> picture, at most <paramref name="cap"/>.</summary>
    public static float Of(ReadOnlySpan<Rectangle> glyphs, int width, int height, float cap)
    {
        var clearance = cap;
        // Sorted by their left edges, each glyph is held only against those that start within the cap of its right edge.
        var order = new int[glyphs.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var lefts = new float[glyphs.Length];
        for (var i = 0; i < lefts.Length; i++) lefts[i] = glyphs[i].X;
        Array.Sort(lefts, order);
        for (var i = 0; i < order.Length; i++)
        {
            var a = glyphs[order[i]];
            if (a.X <= 0 || a.Y <= 0 || a.X + a.Width >= width || a.Y + a.Height >= height) return 0f;
            for (var j = i + 1; j < order.Length; j++)
            {
                var b = glyphs[order[j]];
                var across = Gap(a.X, a.Width, b.X, b.Width);
                if (across >= clearance) break;
                clearance = Math.Min(clearance, Math.Max(across, Gap(a.Y, a.Height, b.Y, b.Height)));
            }
        }
        return Math.Max(clearance, 0f);
    }

    // The empty span between two intervals, negative when they overlap.
    private static float Gap(float start, float length, float otherStart, float otherLength) =>
        Math.Max(otherStart - (start + length), start - (otherStart + otherLength));
}
