/*
 * Checks the parts of a text's look that need no window: the choice of a bold face, synthetic
 * emboldening, and the list of copies that shadows and outlines produce. The font tests ask a
 * RaylibTextMeasurer for faces, advances and images. The effect tests take a text from Label, add
 * components to its object and read the copies from EffectCopies, the text itself first and
 * whatever lies beneath it after. MeshCopy.Paint then decides the final colour of a copy.
 */
using System.Numerics;
using Kelva.Desktop.UI;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using Color = Platform.Rendering.Color;
using Font = Platform.UI.Font;

namespace Desktop.Tests.UI;

/// <summary>Bold faces, emboldening and the shadow and outline copies, worked out without a window.</summary>
[Collection(HostCollection.Name)]
public sealed class TextLookTests : IDisposable
{
    private static readonly Color Ink = new(0.12f, 0.15f, 0.28f, 0.85f);
    private static readonly Color Shade = new(0.12f, 0.15f, 0.28f, 0.35f);
    /// <summary>
    /// Decided once for the class; the emboldening test needs this font because it comes without a
    /// bold file.
    /// </summary>
    private static readonly bool HasCjk = FontLocator.Find(Font.DefaultCjkFile) != null;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Bold_text_takes_the_bold_face_and_measures_wider()
    {
        using var measurer = new RaylibTextMeasurer();
        var regular = Font.Default;
        var bold = regular.Styled(FontStyle.Bold);
        measurer.Prepare(bold, "Kelva Runner");

        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(measurer.FaceOf(bold, 'K')!.Value.Path));
        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(measurer.FaceOf(regular, 'K')!.Value.Path));
        Assert.True(FontFaceFile.Load(measurer.FaceOf(bold, 'K')!.Value, out _)!.IsBold);
        Assert.False(FontFaceFile.Load(measurer.FaceOf(regular, 'K')!.Value, out _)!.IsBold);
        Assert.True(measurer.TryGetGlyphImage(bold, 'K', out _, out _, out var emboldened));
        Assert.False(emboldened, "a face that is bold itself is not thickened again");
        var wide = Width(measurer, bold, "Kelva Runner");
        var plain = Width(measurer, regular, "Kelva Runner");
        // The margin of 5 percent makes sure that the bold face's own advances are used, not
        // merely a rounding difference.
        Assert.True(wide > plain * 1.05f, $"bold {wide} against regular {plain}");
    }

    [Fact]
    public void A_face_without_a_bold_file_is_emboldened_and_advances_by_what_the_strikes_add()
    {
        if (!HasCjk) return; // .ci/run installs the CJK font; without it no face lacks a bold file
        using var measurer = new RaylibTextMeasurer();
        var regular = Font.Default;
        var bold = regular.Styled(FontStyle.Bold);
        measurer.Prepare(bold, "赛");
        // Both styles are prepared because the test compares their advances for the same
        // character.
        measurer.Prepare(regular, "赛");

        Assert.Equal(Font.DefaultCjkFile, Path.GetFileName(measurer.FaceOf(bold, '赛')!.Value.Path));
        Assert.True(measurer.TryGetGlyphImage(bold, '赛', out _, out _, out var emboldened));
        Assert.True(emboldened);
        Assert.True(measurer.TryGetGlyphImage(regular, '赛', out _, out _, out emboldened));
        Assert.False(emboldened);
        // The strikes reach as far right as the glyph advances further, so layout leaves exactly the room drawing takes.
        var extra = measurer.Glyph(bold, 56, '赛').Advance - measurer.Glyph(regular, 56, '赛').Advance;
        // At size 56 the bold advance is 2 units longer, one 28th of the size.
        Assert.Equal(2f, extra, 3);
        var reach = Enumerable.Range(0, SyntheticBold.Strikes).Select(i => SyntheticBold.Strike(i, 56)).ToArray();
        // The farthest strike must match the extra advance: a longer reach would run into the next
        // glyph, a shorter one would leave a gap. The strikes must also all differ, as a repeated
        // one would thicken nothing.
        Assert.Equal(extra, reach.Max(s => s.X), 3);
        Assert.Equal(extra, reach.Max(s => s.Y), 3);
        Assert.Equal(SyntheticBold.Strikes, reach.Distinct().Count());
    }

    [Fact]
    public void A_text_without_effects_is_drawn_once_as_it_is_and_disabled_effects_add_nothing()
    {
        var text = Label();
        var copies = new EffectCopies();
        // The list always starts with the text's own copy, so even without effects it has one
        // entry and is not empty.
        Assert.Equal(new[] { MeshCopy.Own }, copies.For(text));

        text.SceneObject.AddComponent<Shadow>().Enabled = false;
        Assert.Equal(new[] { MeshCopy.Own }, copies.For(text));
    }

    [Fact]
    public void An_outline_then_a_shadow_give_the_outline_beneath_the_text_and_the_shadow_of_both_beneath_it()
    {
        var text = Label();
        // The order of the components matters: the shadow is added second and so also applies to
        // the outline's copies, doubling 1 + 8 = 9 entries to 18.
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Ink;
        outline.EffectDistance = new Vector2(3, -3);
        var shadow = text.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Shade;
        shadow.EffectDistance = new Vector2(0, -4);

        var copies = new EffectCopies().For(text).ToArray();

        // Listed from the top down: the text, its eight outline copies, then the shadows of all nine.
        Assert.Equal(18, copies.Length);
        Assert.Equal(MeshCopy.Own, copies[0]);
        var ring = copies[1..9];
        // Both sides are sorted, so the test fixes which offsets occur but not their order within
        // the ring.
        Assert.Equal(Offsets(outline).OrderBy(Key), ring.Select(c => c.Offset).OrderBy(Key));
        Assert.All(ring, c => Assert.Equal((true, Ink, true), (c.Recoloured, c.Color, c.FollowsGraphicAlpha)));
        var shadows = copies[9..];
        var expected = copies[..9].Select(c => c.Offset + new Vector2(0, -4));
        Assert.Equal(expected.OrderBy(Key), shadows.Select(c => c.Offset).OrderBy(Key));
        // An offset of exactly (0, -4) belongs to the shadow of the text itself, which keeps the
        // full shade. The others get 0.35 * 0.85 = 0.2975.
        Assert.Equal(Shade, shadows.Single(c => c.Offset == new Vector2(0, -4)).Color);
        // The shadow of an outline copy fades with the outline's own alpha.
        Assert.All(shadows.Where(c => c.Offset != new Vector2(0, -4)), c => Assert.Equal(Shade.A * Ink.A, c.Color.A, 5));
    }

    [Fact]
    public void Copies_take_the_effect_colour_and_follow_the_graphic_alpha_only_when_asked()
    {
        var vertex = new Color32(200, 100, 50, 128);
        var fading = new Color(1, 1, 1, 0.5f);

        // The text's own copy multiplies the vertex colour by the graphic's: alpha 128 * 0.5 = 64.
        Assert.Equal(new Color32(200, 100, 50, 64), MeshCopy.Own.Paint(vertex, fading));
        var following = new MeshCopy(new Vector2(1, -1), true, new Color(0, 0, 1, 0.8f), FollowsGraphicAlpha: true);
        // A following copy replaces the colour but scales its alpha by both fades: 0.8 * 128 * 0.5
        // = 51.2, stored as 51. Without following, the fades are ignored and 0.8 * 255 = 204
        // remains.
        Assert.Equal(new Color32(0, 0, 255, 51), following.Paint(vertex, fading));
        Assert.Equal(new Color32(0, 0, 255, 204), (following with { FollowsGraphicAlpha = false }).Paint(vertex, fading));

        var text = Label();
        text.SceneObject.AddComponent<Shadow>().UseGraphicAlpha = false;
        // Index 0 is the text's own copy, so the shadow is at index 1.
        Assert.False(new EffectCopies().For(text)[1].FollowsGraphicAlpha);
    }

    [Fact]
    public void Working_the_copies_out_again_each_frame_allocates_nothing()
    {
        var text = Label();
        text.SceneObject.AddComponent<Outline>();
        text.SceneObject.AddComponent<Shadow>();
        var copies = new EffectCopies();
        // Called once before measuring, so that one-time allocations are not held against the
        // loop.
        copies.For(text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++) copies.For(text);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Text Label()
    {
        var obj = new SceneObject("Lab_Title");
        var text = obj.AddComponent<Text>();
        text.Content = "Kelva";
        return text;
    }

    /// <summary>
    /// Lays the text out on one line, as overflow is allowed, and returns the layout's width at
    /// size 40. Nothing is drawn.
    /// </summary>
    private static float Width(RaylibTextMeasurer measurer, Font font, string text)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextSettings(font, 40, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, new Rect(0, 0, 1000, 100)), measurer);
        return layout.Width;
    }

    /// <summary>
    /// Asks the effect itself for its offsets, so the expected ring follows its distance setting.
    /// An Outline can be passed because it is a kind of Shadow.
    /// </summary>
    private static Vector2[] Offsets(Shadow effect) => Enumerable.Range(0, effect.CopyCount).Select(effect.CopyOffset).ToArray();

    /// <summary>
    /// Vector2 has no ordering of its own, so OrderBy needs this pair, which sorts by X and then by
    /// Y.
    /// </summary>
    private static (float, float) Key(Vector2 v) => (v.X, v.Y);
}
