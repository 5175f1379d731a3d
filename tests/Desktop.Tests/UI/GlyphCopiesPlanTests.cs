/*
 * Checks how GlyphCopiesPlan turns the shadow and outline copies of a text into runs that share
 * one paint. Label builds a text and its glyph mesh, a test adds effects to the text's object,
 * EffectCopies lists the resulting copies, and TryPlan either fills the runs or returns false. The
 * mesh and the plan must use the same measurer, since the plan refers to places in its atlas. The
 * last test runs the same path repeatedly to show that it allocates nothing.
 */
using System.Numerics;
using Kelva.Desktop.UI;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using Color = Platform.Rendering.Color;
using Font = Platform.UI.Font;

namespace Desktop.Tests.UI;

/// <summary>When a text's shadow and outline copies go in runs of one paint, one grown quad a glyph, and what the runs sample.</summary>
[Collection(HostCollection.Name)]
public sealed class GlyphCopiesPlanTests : IDisposable
{
    private const int FontSize = 42;
    private static readonly Color Ink = new(0.12f, 0.15f, 0.28f, 0.9f);
    private static readonly Color Shade = new(0.12f, 0.15f, 0.28f, 0.35f);
    private readonly HeadlessHost _host = new();
    private readonly RaylibTextMeasurer _measurer = new();

    public void Dispose()
    {
        _measurer.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void An_outline_is_one_run_whose_taps_move_as_its_copies_do_and_whose_quads_hold_them()
    {
        // Bold works here because the Latin font has a bold file of its own; a face that has to be
        // emboldened is declined, as a later test shows.
        var (text, mesh) = Label("WoodyWalker", FontStyle.Bold);
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Ink;
        outline.EffectDistance = new Vector2(2.5f, -2.5f);
        var copies = new EffectCopies().For(text);
        var plan = new GlyphCopiesPlan();

        Assert.True(plan.TryPlan(text.StyledFont, mesh, copies, _measurer));

        var atlas = plan.Atlas!;
        // One unit of the text is 64 / 42 texels of the atlas; its v runs down as the text's y runs up.
        Assert.Equal(GlyphAtlas.BaseSize / (float)FontSize / atlas.Width, plan.UvPerUnit.X, 6);
        Assert.Equal(-GlyphAtlas.BaseSize / (float)FontSize / atlas.Height, plan.UvPerUnit.Y, 6);
        var run = Assert.Single(plan.Runs);
        Assert.Equal((0, 8), (run.First, run.Count));
        // The growth is the bounding box of the run's offsets, so one enlarged quad covers all
        // eight copies of a glyph.
        Assert.Equal(new Vector2(-2.5f, -2.5f), run.GrowLow);
        Assert.Equal(new Vector2(2.5f, 2.5f), run.GrowHigh);
        Assert.True(run.Follows);
        // The colour channels are rounded to bytes, 0.12 * 255 = 30.6 becoming 31, while the alpha
        // stays the exact 0.9.
        Assert.Equal(new Vector4(31 / 255f, 38 / 255f, 71 / 255f, 0.9f), run.Paint);
        // The copies are listed from the top down, with the text itself first. Skipping that one
        // and reversing the rest gives the drawing order, bottom first, which the plan's offsets
        // must follow.
        var expected = copies.Skip(1).Reverse().Select(c => c.Offset * plan.UvPerUnit);
        Assert.Equal(expected, plan.Offsets);
        // The copy moved right and up samples the atlas left of and below (v up) where the pixel lies.
        var upRight = plan.Offsets.Single(o => o.X > 0 && o.Y < 0);
        Assert.Equal(new Vector2(2.5f, 2.5f) * plan.UvPerUnit, upRight);
    }

    [Fact]
    public void An_outline_with_a_shadow_goes_in_runs_of_one_paint_in_the_order_the_copies_are_drawn()
    {
        var (text, mesh) = Label("Level 12");
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Ink;
        outline.EffectDistance = new Vector2(3, -3);
        var shadow = text.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Shade;
        shadow.EffectDistance = new Vector2(0, -4);
        var plan = new GlyphCopiesPlan();

        Assert.True(plan.TryPlan(text.StyledFont, mesh, new EffectCopies().For(text), _measurer));

        // Bottom first: the outline's shadows (fading with the outline too), the text's own shadow, then the outline.
        Assert.Equal(new[] { 8, 1, 8 }, plan.Runs.Select(r => r.Count));
        Assert.Equal(new[] { 0, 8, 9 }, plan.Runs.Select(r => r.First));
        Assert.Equal(new[] { Shade.A * Ink.A, Shade.A, Ink.A }, plan.Runs.Select(r => r.Paint.W));
        Assert.Equal((new Vector2(0, -4), new Vector2(0, -4)), (plan.Runs[1].GrowLow, plan.Runs[1].GrowHigh));
        // The outline reaches 3 each way and the shadow moves it down by 4, so y spans -3 - 4 = -7
        // to 3 - 4 = -1.
        Assert.Equal((new Vector2(-3, -7), new Vector2(3, -1)), (plan.Runs[0].GrowLow, plan.Runs[0].GrowHigh));
    }

    /// <summary>
    /// The first value is only the failure message; the second selects the set-up in the test.
    /// </summary>
    public static TheoryData<string, string> Declined => new()
    {
        { "no effect", "" },
        { "an outline too wide for the room round each glyph in the atlas", "wide" },
        { "a placeholder for a character no face has", "missing" },
    };

    [Theory]
    [MemberData(nameof(Declined))]
    public void Texts_it_cannot_draw_so_are_left_to_their_copies_drawn_one_by_one(string why, string setUp)
    {
        var (text, mesh) = Label(setUp == "missing" ? "Kelva \U0010FFFD" : "Kelva");
        if (setUp != "")
        {
            var outline = text.SceneObject.AddComponent<Outline>();
            // At size 42 a distance of 12 is 12 * 64 / 42, about 18.3 texels of the atlas, against
            // about 3 for the 2 used with the missing character. That case is therefore declined
            // for its placeholder and not for its width.
            outline.EffectDistance = new Vector2(setUp == "wide" ? 12f : 2f, -2f);
        }
        var plan = new GlyphCopiesPlan();

        Assert.False(plan.TryPlan(text.StyledFont, mesh, new EffectCopies().For(text), _measurer), why);
        Assert.Empty(plan.Runs);
    }

    [Fact]
    public void An_emboldened_face_is_left_to_its_strikes()
    {
        if (FontLocator.Find(Font.DefaultCjkFile) == null) return; // .ci/run installs the CJK font
        var (text, mesh) = Label("赛跑", FontStyle.Bold);
        text.SceneObject.AddComponent<Outline>();

        Assert.False(new GlyphCopiesPlan().TryPlan(text.StyledFont, mesh, new EffectCopies().For(text), _measurer));
    }

    [Fact]
    public void Planning_again_each_frame_allocates_nothing()
    {
        var (text, mesh) = Label("RapidRaccoon", FontStyle.Bold);
        text.SceneObject.AddComponent<Outline>();
        text.SceneObject.AddComponent<Shadow>();
        var copies = new EffectCopies();
        var plan = new GlyphCopiesPlan();
        // This first call lets the lists grow and the atlas fill, so that the loop below measures
        // only the steady state.
        Assert.True(plan.TryPlan(text.StyledFont, mesh, copies.For(text), _measurer));

        // The counter covers this thread alone, so other threads cannot disturb it. Working out
        // the copies is inside the loop and must be free of allocations too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++) plan.TryPlan(text.StyledFont, mesh, copies.For(text), _measurer);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private (Text Text, VertexHelper Mesh) Label(string content, FontStyle style = FontStyle.Normal)
    {
        var text = new SceneObject("NameLab").AddComponent<Text>();
        text.Content = content;
        text.FontStyle = style;
        // Reads StyledFont, so the style has to be set before this. Build and Populate then share
        // these settings and the measurer, which keeps the quads in line with the layout.
        var settings = new TextSettings(text.StyledFont, FontSize, 1f, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, new Rect(0, 0, 600, 80));
        var layout = new TextLayout();
        layout.Build(content, settings, _measurer);
        var mesh = new VertexHelper();
        layout.Populate(mesh, settings, _measurer, new Color32(255, 255, 255, 255));
        return (text, mesh);
    }
}
