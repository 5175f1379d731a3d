/*
 * Checks how the host's Tap and DragFrom choose their target and what they report when they
 * cannot. The constructor builds a window and a popup that each hold a button named Btn_Close, and
 * steps the host once so that they are ready for input. Each button adds its own label to the
 * shared click list, so the tests can tell which of the two was really hit.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Finding what a test taps: the object itself, a name inside a panel, or a bare name that must be unique.</summary>
[Collection(HostCollection.Name)]
public sealed class UiTestInputTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly List<string> _clicks = new();
    private readonly SceneObject _window;
    private readonly SceneObject _popup;

    public UiTestInputTests()
    {
        // A window with a popup stacked over its upper half; each has its own close button, in different places.
        _window = UiScene.Add<Image>(_ui.Root, "Win", new(600, 1000)).SceneObject;
        // The popup covers heights 0 to 400 above the canvas centre, so the window's button at
        // -400 stays uncovered and can be tapped while both are shown.
        Close(_window, new(0, -400), "window");
        _popup = UiScene.Add<Image>(_ui.Root, "Pop", new(400, 400), new(0, 200)).SceneObject;
        Close(_popup, new(150, 150), "popup");
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Tap_by_object_reaches_that_object()
    {
        var close = _popup.Transform.Children[0].SceneObject;

        var point = _ui.Host.Tap(close);

        // Tap returns the screen point it used. The 720 by 1280 screen has its centre at (360,
        // 640); adding the popup's offset of 200 and the button's (150, 150) gives (510, 990).
        Assert.Equal(new Vector2(360 + 150, 640 + 200 + 150), point);
        Assert.Equal(new[] { "popup" }, _clicks);
    }

    [Fact]
    public void Tap_by_name_inside_a_panel_reaches_that_panels_button_of_two_stacked_ones()
    {
        _ui.Host.Tap(_window, "Btn_Close");
        _ui.Host.Tap(_popup, "Btn_Close");
        var dragStart = _ui.Host.DragFrom(_window, "Btn_Close", new Vector2(0, 300));

        // The drag starts on the window's button yet adds no click, so the list holds just the two
        // taps.
        Assert.Equal(new[] { "window", "popup" }, _clicks);
        Assert.Equal(new Vector2(360, 640 - 400), dragStart);
    }

    [Fact]
    public void A_bare_name_two_shown_targets_share_throws_saying_how_to_choose()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap("Btn_Close"));

        Assert.Contains("ambiguous", error.Message);
        Assert.Contains("Canvas/Win/Btn_Close", error.Message);
        Assert.Contains("Canvas/Pop/Btn_Close", error.Message);
        Assert.Contains("Tap(panel, \"Btn_Close\")", error.Message);
        Assert.Throws<InvalidOperationException>(() => _ui.Host.DragFrom("Btn_Close", new Vector2(10, 0)));
        // The exception comes before any input is sent, so neither button was clicked.
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_bare_name_is_unique_once_its_look_alike_is_hidden_or_not_a_target()
    {
        // Hiding the popup leaves the window's button as the only match. Next the popup returns
        // and the window's button stops being a raycast target, so the same name now finds the
        // popup's.
        _popup.SetActive(false);
        _ui.Host.Tap("Btn_Close");
        _popup.SetActive(true);
        _window.Transform.Children[0].SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        _ui.Host.Tap("Btn_Close");

        Assert.Equal(new[] { "window", "popup" }, _clicks);
    }

    [Fact]
    public void Objects_the_pointer_cannot_reach_fail_clearly()
    {
        var close = _popup.Transform.Children[0].SceneObject;
        _popup.SetActive(false);

        // Each cause has its own message: a hidden object, a hidden panel, a name missing from a
        // shown panel, and an object outside the user interface.
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap(close)).Message);
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap(_popup, "Btn_Close")).Message);
        Assert.Contains("No active object", Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap(_window, "Btn_Missing")).Message);
        var world = new SceneObject("Btn_World");
        Assert.Contains("not a user-interface element", Assert.Throws<InvalidOperationException>(() => _ui.Host.Tap(world)).Message);
        Assert.Empty(_clicks);
    }

    private void Close(SceneObject panel, Vector2 centre, string label)
    {
        var button = UiScene.Add<Image>(panel.Transform, "Btn_Close", new(60, 60), centre).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(label));
    }
}
