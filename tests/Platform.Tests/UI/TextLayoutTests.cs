/*
 * Checks how Text breaks, sizes, aligns and draws its content, with expected numbers worked out by
 * hand from fixed character advances. Each test makes a Text through Label at font size 10,
 * changes a property or two, and reads Layout, Mesh or a preferred size straight away, without
 * stepping the host. Positions are relative to the rectangle's centre with y upwards, so a 100 by
 * 100 box has its upper left corner at (-50, 50).
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

// The approximate measurer: at size 10 a narrow character advances 6, a wide one 10, and lines are 12 apart.
[Collection(HostCollection.Name)]
public sealed class TextLayoutTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Width limits are inclusive: five narrow letters take exactly 30 and stay on one line. In the
    /// first case "aaa bbb " takes 48 of 50, and the space at the break stays with the line before
    /// it. "ab你" takes 22 of 25, so the next wide character wraps. Empty content still gives one
    /// empty line, while a newline belongs to neither of its lines.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 50, new[] { "aaa bbb ", "ccc" })]
    [InlineData("abcdefghij", 30, new[] { "abcde", "fghij" })]
    [InlineData("你好世界和平", 35, new[] { "你好世", "界和平" })]
    [InlineData("ab你好", 25, new[] { "ab你", "好" })]
    [InlineData("one\ntwo", 500, new[] { "one", "two" })]
    [InlineData("Kelva 赛跑", 500, new[] { "Kelva 赛跑" })]
    [InlineData("", 100, new[] { "" })]
    public void Lines_break_at_spaces_between_wide_characters_and_at_newlines(string content, float width, string[] lines)
    {
        var text = Label(content, new Vector2(width, 1000));

        var layout = text.Layout;

        Assert.Equal(lines, layout.Lines.Select(l => content.Substring(l.Start, l.Length)).ToArray());
    }

    [Fact]
    public void Lines_that_do_not_fit_the_height_are_left_out_unless_overflowing()
    {
        // Two lines take 24 of the 30 units and a third would need 36. The eight vertices are the
        // two remaining letters at four each, so the mesh drops the line too.
        var text = Label("a\nb\nc", new Vector2(100, 30));
        Assert.Equal(2, text.Layout.Lines.Count);
        Assert.Equal(8, text.Mesh.CurrentVertCount);

        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.Layout.Lines.Count);
    }

    /// <summary>
    /// Each line is 18 wide and the pair is 24 high. Centred, the first line starts at -18/2 = -9
    /// with its top at 24/2 = 12; at the lower right it starts at 50 - 18 = 32 with its top at -50
    /// + 24 = -26.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, 50)]
    [InlineData(TextAnchor.MiddleCenter, -9, 12)]
    [InlineData(TextAnchor.LowerRight, 32, -26)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        var text = Label("abc\nabc", new Vector2(100, 100));
        text.Alignment = alignment;

        var line = text.Layout.Lines[0];

        Assert.Equal(left, line.Left, 3);
        Assert.Equal(top, line.Top, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        // Ten narrow letters at size 10 fill the 60 by 12 box exactly, while size 11 would need
        // 66, so 10 is the largest size that fits between 4 and 30.
        var text = Label("abcdefghij", new Vector2(60, 12));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 4;
        text.ResizeTextMaxSize = 30;

        Assert.Equal(10, text.UsedFontSize);
        Assert.Single(text.Layout.Lines);

        text.ResizeTextForBestFit = false;
        Assert.Equal(10, text.UsedFontSize);
        text.FontSize = 20;
        Assert.Equal(20, text.UsedFontSize);
        // At size 20 a line is 24 high in a box of 12, so not even the first one is kept.
        Assert.Empty(text.Layout.Lines);
    }

    [Fact]
    public void The_preferred_size_is_one_line_per_paragraph_wide_and_the_wrapped_lines_high()
    {
        // The width ignores wrapping: "aaa bbb" is 7 * 6 = 42 although the box is 30 wide. The
        // height counts the wrapped lines "aaa ", "bbb" and "cc", and is reported even though the
        // box is too low to show one.
        var text = Label("aaa bbb\ncc", new Vector2(30, 10));

        Assert.Equal(42, text.PreferredWidth, 3);
        Assert.Equal(3 * 12, text.PreferredHeight, 3);
        Assert.Empty(text.Layout.Lines);
    }

    [Fact]
    public void Each_visible_glyph_is_one_quad_carrying_its_code_point()
    {
        var text = Label("a b中", new Vector2(200, 20));

        var mesh = text.Mesh;

        // The space advances the pen but makes no quad, so three glyphs give 12 vertices: 'b'
        // starts at vertex 4 and '中' at vertex 8. The 12 added to the left edge below is the
        // advance of 'a' and the space.
        Assert.Equal(12, mesh.CurrentVertCount);
        Assert.Equal('a', (int)mesh.GetVertex(0).Uv1.X);
        Assert.Equal('中', (int)mesh.GetVertex(8).Uv1.X);
        Assert.Equal(10, mesh.GetVertex(8).Uv1.Y);
        Assert.Equal(-100 + 12, mesh.GetVertex(4).Position.X, 3);
    }

    [Fact]
    public void The_caret_stands_after_the_characters_before_it()
    {
        var text = Label("ab\ncd", new Vector2(200, 100));

        // The index counts the newline as a character: 2 is the end of "ab", and 4 is after the
        // 'c' on the second line. The y returned is the bottom of the caret's line, 12 or 24 below
        // the top edge at 50.
        var (end, height) = text.GetCaretPosition(2);
        var (secondLine, _) = text.GetCaretPosition(4);

        Assert.Equal(new Vector2(-100 + 12, 50 - 12), end);
        Assert.Equal(12, height);
        Assert.Equal(new Vector2(-100 + 6, 50 - 24), secondLine);
    }

    [Theory]
    [InlineData(FontStyle.Normal, 60, new[] { "aaaaaaaaaa" })]
    [InlineData(FontStyle.Italic, 60, new[] { "aaaaaaaaaa" })]
    [InlineData(FontStyle.Bold, 66, new[] { "aaaaaaaaa", "a" })]
    [InlineData(FontStyle.BoldAndItalic, 66, new[] { "aaaaaaaaa", "a" })]
    public void Bold_text_is_laid_out_wider_and_wraps_sooner(FontStyle style, float width, string[] lines)
    {
        // Ten narrow letters at size 10 just fill 60 units in the regular face; bold ones are a tenth wider.
        var text = Label("aaaaaaaaaa", new Vector2(60, 100));
        text.FontStyle = style;

        // Nine bold letters take 59.4 and still fit in 60; the tenth would reach 66 and wraps.
        Assert.Equal(width, text.PreferredWidth, 3);
        Assert.Equal(lines, text.Layout.Lines.Select(l => text.Content.Substring(l.Start, l.Length)).ToArray());
    }

    [Fact]
    public void Wide_characters_in_bold_are_wider_by_the_emboldening()
    {
        var text = Label("赛跑", new Vector2(500, 100));
        text.FontStyle = FontStyle.Bold;

        // Emboldening adds the font size times the strength to each character's advance, on top of
        // the usual 10.
        Assert.Equal(2 * (10 + 10 * Font.EmboldenStrength), text.PreferredWidth, 3);
    }

    /// <summary>
    /// The font size must stay 10, since the expected numbers in these tests are computed from the
    /// advances at that size.
    /// </summary>
    private Text Label(string content, Vector2 size)
    {
        var text = UiScene.Add<Text>(_ui.Root, "Label", size);
        text.FontSize = 10;
        text.Content = content;
        return text;
    }
}
