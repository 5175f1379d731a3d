/*
 * Checks how pointer input is turned into enter, exit, press, click, drag and selection events.
 * Buttons and journal components write to one shared list, so a single comparison covers both
 * which object reacted and in what order. Tests either use the host's tap and drag helpers or
 * queue a script of pointer states, which is consumed one entry per step. The step count must
 * therefore match the script's length. Objects are placed relative to the screen centre (360,
 * 640), with y growing upwards.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// A button made with this list adds its bare name when clicked, while a journal adds its name
    /// with a suffix such as ".down". xUnit builds a new instance for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_tap_clicks_the_topmost_target_and_passes_through_graphics_that_are_not_targets()
    {
        UiScene.Button(_ui.Root, "Below", new(300, 300), Vector2.Zero, _log);
        UiScene.Button(_ui.Root, "Above", new(100, 100), Vector2.Zero, _log);
        var glass = UiScene.Add<Image>(_ui.Root, "Glass", new(720, 1280));
        // The glass is added last and covers the whole 720 by 1280 screen, so it would swallow the
        // taps if it were still a raycast target.
        glass.RaycastTarget = false;
        _ui.Host.Step();

        _ui.Host.TapAt(new Vector2(360, 640));
        // 120 right of the centre is outside Above, which reaches 50, but inside Below, which
        // reaches 150. The next tap, in the corner, meets only the glass and logs nothing.
        _ui.Host.TapAt(new Vector2(360 + 120, 640));
        _ui.Host.TapAt(new Vector2(10, 10));

        Assert.Equal(new[] { "Above", "Below" }, _log);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_over_another_clicks_neither()
    {
        UiScene.Button(_ui.Root, "A", new(100, 100), new(-200, 0), _log);
        UiScene.Button(_ui.Root, "B", new(100, 100), new(200, 0), _log);
        _ui.Host.Step();

        // Press, move and release take one step each, hence Step(3). The points are the centres of
        // A (360 - 200) and B (360 + 200).
        _ui.Host.Script.Press(new Vector2(160, 640)).MoveTo(new Vector2(560, 640)).Release();
        _ui.Host.Step(3);

        Assert.Empty(_log);
    }

    [Fact]
    public void Inactive_disabled_and_uninteractable_buttons_do_not_click()
    {
        var hidden = UiScene.Button(_ui.Root, "Hidden", new(100, 100), new(-200, 0), _log);
        var off = UiScene.Button(_ui.Root, "Off", new(100, 100), new(0, 0), _log);
        var locked = UiScene.Button(_ui.Root, "Locked", new(100, 100), new(200, 0), _log);
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        locked.Interactable = false;
        _ui.Host.Step();

        // The three taps hit the centres of the hidden, disabled and locked buttons in turn, so an
        // empty log clears all three ways of switching a button off.
        _ui.Host.TapAt(new Vector2(160, 640));
        _ui.Host.TapAt(new Vector2(360, 640));
        _ui.Host.TapAt(new Vector2(560, 640));

        Assert.Empty(_log);
        Assert.Equal(SelectionState.Disabled, locked.CurrentSelectionState);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_above_the_graphic_that_was_hit()
    {
        var frame = UiScene.Rect(_ui.Root, "Frame", new(400, 400));
        // Frame has a handler but no graphic, and Picture has a graphic but no handler. The hit on
        // Picture has to climb to its parent to be logged.
        frame.SceneObject.AddComponent<PointerJournal>().Journal = _log;
        UiScene.Add<Image>(frame, "Picture", new(200, 200));
        _ui.Host.Step();

        _ui.Host.TapAt(new Vector2(360, 640));

        Assert.Equal(new[] { "Frame.enter", "Frame.down", "Frame.up", "Frame.click" }, _log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_up_to_the_common_ancestor()
    {
        var outer = UiScene.Add<Image>(_ui.Root, "Outer", new(400, 400));
        outer.SceneObject.AddComponent<PointerJournal>().Journal = _log;
        var inner = UiScene.Add<Image>(outer.Transform, "Inner", new(100, 100));
        inner.SceneObject.AddComponent<PointerJournal>().Journal = _log;
        _ui.Host.Step();

        // Outer spans x 160 to 560 and Inner 310 to 410, so the moves go into Outer, into Inner,
        // back to Outer alone and then off both. Entering Inner must not exit Outer, because Outer
        // is an ancestor of the new target and stays hovered.
        _ui.Host.Script.MoveTo(new Vector2(360 + 150, 640), held: false)
            .MoveTo(new Vector2(360, 640), held: false)
            .MoveTo(new Vector2(360 + 150, 640), held: false)
            .MoveTo(new Vector2(10, 10), held: false);
        _ui.Host.Step(4);

        Assert.Equal(new[] { "Outer.enter", "Inner.enter", "Inner.exit", "Outer.exit" }, _log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_reports_each_frame_of_movement()
    {
        var pad = UiScene.Add<Image>(_ui.Root, "Pad", new(400, 400));
        pad.SceneObject.AddComponent<DragJournal>().Journal = _log;
        _ui.Host.Step();

        _ui.Host.Script.Press(new Vector2(360, 640))
            .MoveTo(new Vector2(364, 640))   // under the 10-pixel threshold: no drag yet
            .MoveTo(new Vector2(400, 650))
            .MoveTo(new Vector2(400, 650))   // no movement: no drag event
            .MoveTo(new Vector2(600, 700))   // leaves the pad: the drag goes on
            .Release();
        // Six steps cover the press, four moves and the release.
        _ui.Host.Step(6);

        // The first delta is 36,10, counted from the previous position (364, 640) and not from the
        // press at 360. At x 600 the pointer is past the pad's edge at 560, so the exit is logged
        // before that frame's drag. The release gives up before end, and no click follows a drag.
        Assert.Equal(new[]
        {
            "Pad.enter", "Pad.down", "Pad.begin", "Pad.drag 36,10", "Pad.exit", "Pad.drag 200,50", "Pad.up", "Pad.end",
        }, _log);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_ends_the_button_press_without_a_click()
    {
        var view = UiScene.Add<Image>(_ui.Root, "View", new(400, 400));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiScene.Rect(view.Transform, "Content", new(1200, 400));
        scroll.Content = content;
        scroll.Vertical = false;
        var button = UiScene.Button(content, "Item", new(100, 100), Vector2.Zero, _log);
        // The journal sits on the same object as the button, so a click would show up twice, as
        // "Item" and as "Item.click". The expected log has neither.
        button.SceneObject.AddComponent<PointerJournal>().Journal = _log;
        _ui.Host.Step();

        _ui.Host.DragAt(new Vector2(360, 640), new Vector2(-100, 0), frames: 4);

        Assert.Equal(new[] { "Item.enter", "Item.down", "Item.up" }, _log);
        // The pointer moves 100 to the left in four frames. The check only asks for more than 50,
        // since part of the movement is spent before the drag begins.
        Assert.True(content.AnchoredPosition.X < -50, $"the content moved to {content.AnchoredPosition.X}");
    }

    [Fact]
    public void Masks_hide_what_lies_outside_them_from_the_pointer()
    {
        var window = UiScene.Rect(_ui.Root, "Window", new(200, 200));
        window.SceneObject.AddComponent<RectMask2D>();
        UiScene.Button(window, "Wide", new(600, 100), Vector2.Zero, _log);
        _ui.Host.Step();

        // Wide reaches 300 from the centre but its window only 100. The tap at 250 is on the
        // button and outside the mask, so it is ignored, while the tap at 50 is inside both.
        _ui.Host.TapAt(new Vector2(360 + 250, 640));
        _ui.Host.TapAt(new Vector2(360 + 50, 640));

        Assert.Equal(new[] { "Wide" }, _log);
    }

    [Fact]
    public void Canvases_with_a_higher_sorting_order_are_hit_first()
    {
        var top = new SceneObject("TopCanvas");
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.SortingOrder = 5;
        top.AddComponent<GraphicRaycaster>();
        UiScene.Button(_ui.Root, "Back", new(100, 100), Vector2.Zero, _log);
        UiScene.Button(topCanvas.RectTransform, "Front", new(100, 100), Vector2.Zero, _log);
        _ui.Host.Step();

        _ui.Host.TapAt(new Vector2(360, 640));
        // Lowering the order from 5 to -1 puts this canvas behind the scene's own one, so the same
        // point now reaches Back.
        topCanvas.SortingOrder = -1;
        _ui.Host.TapAt(new Vector2(360, 640));

        Assert.Equal(new[] { "Front", "Back" }, _log);
    }

    [Fact]
    public void Pressing_selects_the_nearest_selectable_and_pressing_elsewhere_clears_it()
    {
        var button = UiScene.Button(_ui.Root, "Btn", new(100, 100), Vector2.Zero, _log);
        _ui.Host.Step();

        _ui.Host.TapAt(new Vector2(360, 640));
        Assert.Same(button.SceneObject, _ui.EventSystem.CurrentSelectedGameObject);
        // The pointer stays over the button after the tap, which is why the state is Highlighted
        // and not Normal. The tap in the corner then moves the pointer away and clears the
        // selection as well.
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);

        _ui.Host.TapAt(new Vector2(10, 10));
        Assert.Null(_ui.EventSystem.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        Assert.Equal(ColorBlock.Default.NormalColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Tap_by_name_reaches_a_button_at_any_depth_and_fails_clearly_for_hidden_names()
    {
        var group = UiScene.Rect(_ui.Root, "Group", new(300, 300), new(100, -200));
        var inner = UiScene.Rect(group, "Inner", new(200, 200), new(20, 20));
        UiScene.Button(inner, "Btn_Deep", new(50, 50), new(30, 30), _log);
        _ui.Host.Step();

        var point = _ui.Host.Tap("Btn_Deep");

        Assert.Equal(new[] { "Btn_Deep" }, _log);
        // The offsets of the three nested centres add up: 100 + 20 + 30 = 150 across and -200 + 20
        // + 30 = -150 up.
        Assert.Equal(new Vector2(360 + 150, 640 - 150), point);
        // Deactivating an ancestor is enough to hide the button from the search by name. The error
        // must carry the name that was looked for.
        group.SceneObject.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap("Btn_Deep"));
        Assert.Contains("Btn_Deep", error.Message);
    }
}
