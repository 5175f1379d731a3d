/*
 * Sends taps and drags through the host's pointer to a menu panel loaded from a template, and
 * checks what the panel and its drag hook receive. Each test builds the UI root, opens the menu on
 * the Win layer and, for input, steps a frame before touching the screen. Clicks land in a static
 * list on UiMenuPanel.
 */
using System.Numerics;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class PanelInputTests : IDisposable
{
    private readonly UiWorld _world = new(1080, 2340, w => w.Write("UI/UIMenu/UiMenuPanel.prefab", Templates.Menu));

    /// <summary>
    /// The list is static and outlives a test, so it is emptied before each one.
    /// </summary>
    public PanelInputTests() => UiMenuPanel.Clicks.Clear();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Taps_on_buttons_at_any_depth_reach_the_panels_BtnClick_with_the_button()
    {
        _world.Build();
        var menu = PanelRoot.WinPanel!.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;
        menu.Show();
        _world.Host.Step();

        _world.Host.Tap("Btn_Start");
        _world.Host.Tap("Btn_Close");
        // The panel's own picture is not a button of the panel: tapping beside the buttons reports nothing.
        _world.Host.TapAt(new Vector2(30, 30));

        Assert.Equal(new[] { "Btn_Start", "Btn_Close" }, UiMenuPanel.Clicks);
    }

    [Fact]
    public void A_drag_reaches_the_drag_hook_with_its_movement_in_screen_pixels()
    {
        _world.Build();
        var menu = PanelRoot.WinPanel!.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;
        var moves = new List<Vector2>();
        menu.SceneObject.GetChildByName("TrTop")!.OnDrag(moves.Add);
        _world.Host.Step();

        // From the strip's right part (clear of the button), rightwards and a little down.
        var start = _world.Host.ScreenCenterOf("TrTop") + new Vector2(250, 0);
        // Split over 4 frames, the drag gives (240 / 4, -60 / 4) = (60, -15) per frame. At 1.5
        // pixels per canvas unit, (40, -10) would mean the wrong unit.
        _world.Host.DragAt(start, new Vector2(240, -60), frames: 4);

        Assert.Equal(4, moves.Count);
        Assert.All(moves, m => Assert.Equal(new Vector2(60, -15), m));
    }

    [Fact]
    public void The_canvas_covers_the_screen_at_the_fitted_size_and_panels_fill_it()
    {
        _world.Build();
        var menu = PanelRoot.WinPanel!.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;

        var canvas = UiManager.Instance.UiRoot!.UiCanvas!.Canvas!;
        // Brings the canvas size up to date, since no frame has been stepped.
        canvas.RefreshLayout();

        // The width sets the scale, 1080 / 720 = 1.5, and the height follows as 2340 / 1.5 = 1560.
        Assert.Equal(new Vector2(720, 1560), UiManager.FixedSize);
        Assert.Equal(new Vector2(720, 1560), canvas.RectTransform.Size);
        var screen = ((RectTransform)menu.Transform).ScreenRect;
        Assert.Equal(new Platform.UI.Rect(0, 0, 1080, 2340), Round(screen));
    }

    /// <summary>
    /// Takes away small float errors from scaling, so that whole rectangles can be compared.
    /// </summary>
    private static Platform.UI.Rect Round(Platform.UI.Rect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
