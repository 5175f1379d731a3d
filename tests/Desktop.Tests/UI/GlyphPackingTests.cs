/*
 * Tests the packing of glyph rectangles into one picture and the measure of how far apart they
 * stand. GlyphPacking.Layout fills an array of places and returns the picture's size;
 * GlyphClearance.Of then takes such places and gives the least free distance, up to a cap. The
 * first test feeds one into the other with many random sizes, and the second checks the measure
 * alone on small cases worked out by hand.
 */
using Kelva.Desktop.UI;
using Raylib_cs;

namespace Desktop.Tests.UI;

/// <summary>Glyphs packed into an atlas picture, and how far they stand clear of one another there.</summary>
public sealed class GlyphPackingTests
{
    [Theory]
    [InlineData(95, 4)]
    [InlineData(95, 12)]
    // A page of CJK characters: far more glyphs than the default set, each nearly as large as the size they are drawn at.
    [InlineData(3000, 12)]
    public void Every_glyph_finds_room_inside_the_picture_with_its_spacing_round_it(int count, int spacing)
    {
        // Seeded with the count, so a failure can be repeated, and both cases of 95 glyphs pack
        // the same sizes with different spacing. Sizes may be zero, as for a space.
        var random = new Random(count);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(0, 60), random.Next(0, 66))).ToArray();
        var places = new Rectangle[count];

        var (width, height) = GlyphPacking.Layout(sizes, spacing, places);

        for (var i = 0; i < count; i++)
        {
            var p = places[i];
            Assert.Equal(sizes[i], ((int)p.Width, (int)p.Height));
            Assert.True(p.X >= spacing && p.Y >= spacing && p.X + p.Width + spacing <= width && p.Y + p.Height + spacing <= height, $"glyph {i} at {p} in {width}x{height}");
        }
        // Each glyph keeps its own spacing on every side, so two neighbours stand at least twice
        // that apart.
        Assert.True(GlyphClearance.Of(places, width, height, 100) >= 2 * spacing);
        // Bounds the waste: the picture must stay under four times the summed area of the padded
        // glyphs. A 20 by 30 glyph with spacing 12 counts as 44 * 54 = 2376.
        Assert.True(width * (long)height < 4L * sizes.Sum(s => (long)(s.Item1 + 2 * spacing) * (s.Item2 + 2 * spacing)), "the picture is far larger than its glyphs");
    }

    /// <summary>
    /// The gap on an axis is the later start minus the earlier end. Corner to corner that gives 33
    /// - 30 = 3 across and 36 - 30 = 6 down; the glyphs meet only once both gaps are closed, so the
    /// wider counts. The lone glyph stands 10 from two edges and still gets the full 50, while
    /// touching an edge gives 0.
    /// </summary>
    public static TheoryData<string, Rectangle[], float> Clearances => new()
    {
        { "side by side, rows overlapping: the gap across", [new(10, 10, 20, 30), new(38, 20, 20, 30)], 8f },
        { "one over the other: the gap down", [new(10, 10, 20, 30), new(15, 45, 20, 30)], 5f },
        { "corner to corner: the wider of the two gaps", [new(10, 10, 20, 20), new(33, 36, 10, 10)], 6f },
        { "overlapping", [new(10, 10, 20, 20), new(25, 25, 10, 10)], 0f },
        { "touching the picture's edge", [new(0, 10, 20, 20)], 0f },
        { "alone: up to the cap", [new(10, 10, 20, 20)], 50f },
    };

    [Theory]
    [MemberData(nameof(Clearances))]
    public void Clearance_is_the_least_any_glyph_can_grow_before_taking_in_another(string why, Rectangle[] glyphs, float expected)
    {
        // Exact float comparison works here because all the coordinates are small whole numbers.
        Assert.True(expected == GlyphClearance.Of(glyphs, 100, 100, 50), why);
    }
}
