using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPlay/UiPlayPanel", the race screen: across the top ("TrTop", slid in by the panel) the current level on a
/// gold badge ("CurLab"), the progress bar ("Img_Progress", filled from the left) and the next level on a white badge
/// ("NextImg", which turns the bar's gold at the finish, with "NextLab"); in the middle the countdown ("TrReady" with
/// its big label first); over the lower screen the drag strip ("DragImg"), invisible but for a small swipe hint at
/// the bottom. Only the strip takes the pointer: everything else lets touches through to it.
/// </summary>
public sealed class PlayPanelLayout : IScreenLayout
{
    /// <summary>The part of the screen's height, from the bottom, that the drag strip covers.</summary>
    public const float StripHeight = 0.7f;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public string Path => "UI/UIPlay/UiPlayPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiPlayPanel", Place.Center(0, 0, 720, 1280));

        // First, so that it lies beneath everything the race screen draws.
        var strip = ui.Image(root, "DragImg", new Place(new Anchor(Vector2.Zero, new Vector2(1, StripHeight)), Vector2.Zero, Vector2.Zero), Clear);
        SwipeHint(kit, strip);

        TopBar(kit, ui.Rect(root, "TrTop", Place.Fill));

        var ready = ui.Rect(root, "TrReady", Place.Center(0, 150, 560, 300));
        ui.Image(ready, "Halo", Place.Center(0, 0, 460, 460), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Gold with { A = 0.55f }));
        var count = ui.Label(ready, "ReadyLab", "3", Place.Fill,
            ScreenKit.Title.Sized(190).Coloured(ScreenKit.Gold).Outlined(ScreenKit.Ink, 7).Shadowed(ScreenKit.Ink with { A = 0.45f }, new Vector2(0, -9)));
        Overflow(count);

        LetTouchesThrough(root, strip);
        return root;
    }

    private static void TopBar(ScreenKit kit, SceneObject top)
    {
        var ui = kit.Ui;
        var bar = ui.Image(top, "Bar", Place.Top(0, -104, 620, 104), Face.Sliced(ScreenKit.Sprite("panel_dark")));
        var track = ui.Image(bar, "Track", Place.Center(0, 0, 392, 44), Face.Sliced(ScreenKit.Sprite("bar_track")));
        ui.Image(track, "Img_Progress", Place.Inset(5, 5), Face.Filled(ScreenKit.Gold, FillMethod.Horizontal, 0f, sprite: ScreenKit.Sprite("progress_fill")));

        var current = ui.Image(bar, "CurBadge", new Place(Anchor.Left, new Vector2(54, 0), new Vector2(96, 96)),
            Face.Picture(ScreenKit.Sprite("level_badge"), ScreenKit.Gold));
        ui.Label(current, "CurLab", "1", Place.Inset(8), ScreenKit.Number.Sized(44));

        var next = ui.Image(bar, "NextImg", new Place(Anchor.Right, new Vector2(-54, 0), new Vector2(96, 96)),
            Face.Picture(ScreenKit.Sprite("level_badge"), ScreenKit.Paper));
        ui.Label(next, "NextLab", "2", Place.Inset(8), ScreenKit.Body.Sized(44));
    }

    /// <summary>A quiet two-way arrow near the bottom of the strip, saying that a sideways drag steers.</summary>
    private static void SwipeHint(ScreenKit kit, SceneObject strip)
    {
        var ui = kit.Ui;
        var hint = ui.Rect(strip, "Hint", Place.Bottom(0, 150, 360, 120));
        var faint = ScreenKit.Paper with { A = 0.7f };
        ui.Image(hint, "Swipe", Place.Center(0, 20, 96, 96), Face.Picture(ScreenKit.Sprite("swipe"), faint));
        ui.Image(hint, "Left", Place.Center(-110, 20, 56, 56), Face.Picture(ScreenKit.Sprite("chevron_left"), ScreenKit.Paper with { A = 0.45f }));
        ui.Image(hint, "Right", Place.Center(110, 20, 56, 56), Face.Picture(ScreenKit.Sprite("chevron_right"), ScreenKit.Paper with { A = 0.45f }));
    }

    private static void Overflow(SceneObject label)
    {
        var text = label.GetComponent<Text>()!;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
    }

    /// <summary>Every graphic but the strip lets the pointer through, so a press anywhere on the strip reaches it.</summary>
    private static void LetTouchesThrough(SceneObject root, SceneObject strip)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
            if (graphic.SceneObject != strip) graphic.RaycastTarget = false;
    }
}
