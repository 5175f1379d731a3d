/*
 * Builds UI templates with UiLayout, writes them to disk, loads them back in a headless host and
 * checks their geometry, looks and response to input. Except for the test of refused input, each
 * test calls WriteTemplate, then Screen, and then instantiates the loaded prefab under the canvas,
 * where Find picks objects out by name. The temporary folder is the link between the two halves:
 * the writer puts files there and the host reads its resources from it. What the assertions see
 * has therefore been through the file and is not the object the layout code made.
 */
using System.Numerics;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Templates;
using Kelva.Tools.Content.Ui;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Tools.Tests.Content;

/// <summary>
/// Templates laid out with the UI layout API, written as the screens builders will write them and then used as a
/// player would: placed on a screen canvas and tapped.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// Resource paths carry no extension; the same string serves for writing the template and for
    /// loading it.
    /// </summary>
    private const string Panel = "UI/UITest/UiTestPanel";
    private const string ButtonArt = "UI/UITest/btn";
    private static readonly Color Navy = new(0.1f, 0.15f, 0.3f);
    private static readonly TextStyle Caption = new(40, Color.White);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kelva-ui-layout-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_panel_template_comes_back_laid_out_with_its_looks_and_its_controls_answer_taps()
    {
        WriteTemplate(ui =>
        {
            var panel = ui.Root("UiTestPanel", Place.Fill);
            ui.Image(panel, "Img_Bg", Place.Inset(20), Face.Sliced(ButtonArt, Navy));
            var top = ui.Rect(panel, "TrTop", Place.TopBand(-60, 120));
            ui.Label(top, "Lab_Coin", "120", new Place(Anchor.Right, new Vector2(-110, 0), new Vector2(200, 80)), Caption.Heavy.Left);
            ui.Button(panel, "Btn_Start", Place.Bottom(0, 200, 400, 120), Face.Picture(ButtonArt), "Start", Caption.Sized(48));
            ui.Toggle(panel, "Tgl_Sound", Place.Center(0, 100, 64, 64), Color.White, check: Color.Green, checkSize: new Vector2(40, 40), on: false);
            ui.Slider(panel, "Sld_Volume", Place.Center(0, -50, 400, 40), Navy, fill: Color.Green, handle: Color.White, handleWidth: 30, value: 0.25f);
            return panel;
        });

        using var host = Screen(out var canvas);
        var panel = host.Resources.Load<Prefab>(Panel)!.Instantiate(canvas.Transform);
        // A frame passes before rectangles are measured and taps are sent; the outline test reads
        // plain component values and does without it.
        host.Step();

        var background = Find(panel, "Img_Bg").GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, Navy), (background.Type, background.Color));
        Assert.Equal(ButtonArt, host.Resources.PathOf(background.Sprite!.Texture));
        // Size 40 comes from Caption itself, while Heavy and Left must arrive as the bold style
        // and the middle-left alignment.
        var coin = Find(panel, "Lab_Coin").GetComponent<Text>()!;
        Assert.Equal(("120", 40, FontStyle.Bold, TextAnchor.MiddleLeft), (coin.Content, coin.FontSize, coin.FontStyle, coin.Alignment));
        // The band spans the top of the 1080-wide screen; the coin sits 110 from its right edge.
        var band = ((RectTransform)Find(panel, "TrTop").Transform).ScreenRect;
        // Screen y grows upwards: a band 120 high whose centre lies 60 below the top has its
        // centre at 1860 and touches the upper edge at 1920.
        Assert.Equal((1080f, 120f, 1920f - 60f), (band.Width, band.Height, band.Center.Y));
        Assert.Equal(1080f - 110f, ((RectTransform)coin.Transform).ScreenRect.Center.X, 1);
        // The layout above never names Lab_Start; the Button call creates that label, so this line
        // also pins the name it gets.
        Assert.Equal("Start", Find(panel, "Lab_Start").GetComponent<Text>()!.Content);
        var slider = Find(panel, "Sld_Volume").GetComponent<Slider>()!;
        Assert.Equal(0.25f, slider.Value);
        // The fill shows the value through its right anchor, so a quarter of the range must put
        // that anchor at 0.25.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);

        var clicks = 0;
        // The listener is attached to the loaded instance, so the count shows that a restored
        // button can be pressed.
        Find(panel, "Btn_Start").GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var toggle = Find(panel, "Tgl_Sound").GetComponent<Toggle>()!;
        // Has to be checked before the taps, since the second one switches the check mark on.
        Assert.False(toggle.Graphic!.Enabled);
        host.Tap("Btn_Start");
        host.Tap("Tgl_Sound");

        // Counted after both taps, so it also fails if the tap on the toggle reaches the button.
        Assert.Equal(1, clicks);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void A_scroll_view_scrolls_its_content_with_its_bar_after_the_round_trip()
    {
        WriteTemplate(ui =>
        {
            var panel = ui.Root("UiTestPanel", Place.Fill);
            var list = ui.ScrollView(panel, "ScrlRect_Shop", Place.Center(0, 0, 600, 300), Navy, vertical: false);
            // The strip is 1200 wide with its middle 600 right of the view's left edge, so it
            // starts exactly at that edge. The view shows 600 of it, which leaves 600 to scroll.
            var strip = ui.ScrollContent(list, new Place(Anchor.Left, new Vector2(600, 0), new Vector2(1200, 300)));
            ui.Grid(strip, new Vector2(300, 300), GridConstraint.FixedRowCount, 1);
            // All four items get the same place because the grid arranges them: one row of four
            // cells, 300 wide each, fills the 1200 of the strip.
            for (var i = 0; i < 4; i++) ui.Image(strip, "Item" + i, Place.Top(0, 0, 300, 300), Color.White);
            // The size 0.5 is the visible share, 600 of 1200; passing the list ties bar and view
            // together.
            ui.Scrollbar(panel, "Scrlbar_Shop", Place.Center(0, -200, 600, 20), Navy, handle: Color.White, size: 0.5f, scrolls: list);
            return panel;
        });

        using var host = Screen(out var canvas);
        var panel = host.Resources.Load<Prefab>(Panel)!.Instantiate(canvas.Transform);
        host.Step();
        var scroll = Find(panel, "ScrlRect_Shop").GetComponent<ScrollRect>()!;
        var bar = Find(panel, "Scrlbar_Shop").GetComponent<Scrollbar>()!;
        // Before any drag the strip starts at the view's left edge and the handle fills the bar's left half.
        var view = ((RectTransform)scroll.Transform).ScreenRect;
        Assert.Equal(view.X, scroll.Content!.ScreenRect.X, 1);
        var track = ((RectTransform)bar.Transform).ScreenRect;
        var handle = bar.HandleRect!.ScreenRect;
        // At value 0 a handle of half size reaches from the track's left end to its middle.
        Assert.Equal((track.X, track.Center.X), (handle.X, handle.XMax));

        // Dragging left pulls later items into view. 400 of the 600 hidden units would be about
        // 0.67, and the range below is wide so that the exact drag and release behaviour does not
        // matter.
        host.DragFrom("ScrlRect_Shop", new Vector2(-400, 0), frames: 6);
        // Lets any movement left over from the release die down before the view and the bar are
        // compared.
        host.RunFor(2);

        // The reference from the view to its bar must survive the file and point at the bar of
        // this same instance.
        Assert.Same(bar, scroll.HorizontalScrollbar);
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.2f, 1f);
        Assert.Equal(scroll.HorizontalNormalizedPosition, bar.Value, 3);
    }

    [Fact]
    public void A_sprite_that_is_not_written_yet_or_a_scroll_view_that_is_not_one_stops_the_build()
    {
        // This test skips WriteTemplate, so the folder holds no art at all and any sprite path is
        // missing.
        using var writer = new TemplateWriter(new ContentOutput(_root));
        var ui = new UiLayout(writer);
        var panel = ui.Root("UiTestPanel", Place.Fill);

        var missing = Assert.Throws<InvalidOperationException>(() => ui.Image(panel, "Img_Coin", Place.Fill, Face.Picture("UI/Common/coin")));
        // The message must name both the object and the sprite path, so that a builder's author
        // can find the faulty call.
        Assert.Contains("'Img_Coin'", missing.Message);
        Assert.Contains("UI/Common/coin", missing.Message);
        // The panel is a plain root without a scroll view, which makes it an invalid owner for
        // scroll content.
        Assert.Throws<ArgumentException>(() => ui.ScrollContent(panel, Place.Fill));
    }

    [Fact]
    public void Rectangles_at_zero_come_back_at_their_anchors_wherever_those_lie()
    {
        WriteTemplate(ui =>
        {
            var panel = ui.Root("UiTestPanel", Place.Fill);
            // Both rectangles have position zero but different anchors and pivots, so a zero that
            // was lost or misread in the file would show as a shifted rectangle.
            ui.Rect(panel, "TrCorner", new Place(Anchor.TopLeft, Vector2.Zero, new Vector2(100, 100)).PivotAt(0, 1));
            ui.Rect(panel, "TrEdge", new Place(Anchor.Right, Vector2.Zero, new Vector2(100, 100)));
            return panel;
        });

        using var host = Screen(out var canvas);
        var panel = host.Resources.Load<Prefab>(Panel)!.Instantiate(canvas.Transform);
        host.Step();

        // The screen is 1080 × 1920: the corner hangs from its top left, the edge's middle sits on the right side.
        Assert.Equal(new Rect(0, 1820, 100, 100), ((RectTransform)Find(panel, "TrCorner").Transform).ScreenRect);
        // With the default pivot in the middle, x is 1080 - 50 = 1030 and y is 960 - 50 = 910, so
        // half of the rectangle lies off the screen. The corner's y above is 1920 - 100 = 1820.
        Assert.Equal(new Rect(1030, 910, 100, 100), ((RectTransform)Find(panel, "TrEdge").Transform).ScreenRect);
    }

    [Fact]
    public void A_style_with_an_outline_and_a_shadow_gives_its_labels_both_and_a_plain_style_neither()
    {
        var edge = new Color(0.12f, 0.15f, 0.28f, 0.85f);
        var shade = new Color(0.12f, 0.15f, 0.28f, 0.35f);
        WriteTemplate(ui =>
        {
            var panel = ui.Root("UiTestPanel", Place.Fill);
            ui.Label(panel, "Lab_Title", "Kelva", Place.Center(0, 0, 400, 100), Caption.Heavy.Outlined(edge, 3).Shadowed(shade, new Vector2(0, -4)));
            ui.Label(panel, "Lab_Plain", "plain", Place.Center(0, -200, 400, 100), Caption);
            return panel;
        });

        using var host = Screen(out var canvas);
        var panel = host.Resources.Load<Prefab>(Panel)!.Instantiate(canvas.Transform);

        // Asking for Shadow also returns the Outline, which derives from it. The exact types are
        // compared in order, because the lines below rely on the outline coming first.
        var effects = Find(panel, "Lab_Title").GetComponents<Shadow>();
        Assert.Equal(new[] { typeof(Outline), typeof(Shadow) }, effects.Select(e => e.GetType()));
        // An outline width of 3 is stored as the distance (3, -3).
        Assert.Equal((edge, new Vector2(3, -3)), (effects[0].EffectColor, effects[0].EffectDistance));
        Assert.Equal((shade, new Vector2(0, -4)), (effects[1].EffectColor, effects[1].EffectDistance));
        Assert.Empty(Find(panel, "Lab_Plain").GetComponents<Shadow>());
    }

    /// <summary>Writes the button art, then the template <paramref name="layout"/> makes, as a screens builder would.</summary>
    private void WriteTemplate(Func<UiLayout, SceneObject> layout)
    {
        var output = new ContentOutput(_root);
        var art = new RgbImage(32, 32);
        Array.Fill(art.Pixels, (byte)200);
        // The art must exist before the layout runs, since a face whose sprite cannot be found
        // stops the build.
        output.Write(ButtonArt, ".png", PngEncoder.Encode(art));
        // Disposed when this method returns, so the writer is gone before the test opens its own
        // host on the folder.
        using var writer = new TemplateWriter(output);
        writer.Resources.Refresh();
        writer.Write(Panel, layout(new UiLayout(writer)));
    }

    /// <summary>A portrait screen with a canvas to put templates on and the event system that takes taps.</summary>
    private HeadlessHost Screen(out SceneObject canvas)
    {
        // The expected positions in the tests are worked out from this size. No scaler is added to
        // the canvas, so one layout unit is one pixel. The caller owns the host and must dispose
        // it.
        var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, ResourceFolder = _root });
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
        return host;
    }

    /// <summary>
    /// Fails the test with both names in the message, where a null would surface later as an
    /// unexplained exception. The root itself is not compared.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name) =>
        FindIn(root.Transform, name) ?? throw new Xunit.Sdk.XunitException($"No object named {name} in {root.Name}.");

    private static SceneObject? FindIn(Transform parent, string name)
    {
        // Searches depth first and returns the first match: for Lab_Coin it passes Img_Bg, enters
        // TrTop and stops there, before looking at Btn_Start. Names looked up this way should be
        // unique within a template.
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child.SceneObject;
            if (FindIn(child, name) is { } found) return found;
        }

        return null;
    }
}
