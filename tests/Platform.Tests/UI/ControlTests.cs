/*
 * Drives toggles, a slider and a grid layout group through a headless UI scene and checks the
 * resulting state. The control tests step the host once after building their objects, then send
 * taps or drags by name or by screen point and read the controls back. The grid test sends no
 * input and asks for its layout directly. Screen points are written around (360, 640), where an
 * object placed at the root's centre appears.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class ControlTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        var group = new Platform.Scene.SceneObject("group").AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var image = UiScene.Add<Image>(_ui.Root, "Tgl_" + i, new Vector2(80, 80), new Vector2(-100 + 100 * i, 0));
            var toggle = toggles[i] = image.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = UiScene.Add<Image>(image.Transform, "Check", new Vector2(40, 40));
            toggle.IsOn = i == 0;
            toggle.Group = group;
            var name = image.Name;
            // The listener is added after IsOn and Group are set, so the setup leaves no entries
            // and the list holds only what the taps cause.
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
        }
        _ui.Host.Step();

        _ui.Host.Tap("Tgl_2");
        // The second tap hits a toggle that is already on. The group refuses to leave none on, so
        // this tap adds no change.
        _ui.Host.Tap("Tgl_2");

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // Order matters here: the toggle that loses its place reports before the one that was
        // tapped.
        Assert.Equal(new[] { "Tgl_0=False", "Tgl_2=True" }, changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);
    }

    [Fact]
    public void A_lone_toggle_flips_on_each_click()
    {
        var toggle = UiScene.Add<Image>(_ui.Root, "Tgl_Sound", new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
        _ui.Host.Step();

        _ui.Host.Tap("Tgl_Sound");
        // The first tap gives false because a new toggle starts on.
        Assert.False(toggle.IsOn);
        _ui.Host.Tap("Tgl_Sound");
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_fill()
    {
        var background = UiScene.Add<Image>(_ui.Root, "Slider_Volume", new Vector2(400, 40));
        var slider = background.SceneObject.AddComponent<Slider>();
        var fill = UiScene.Rect(background.Transform, "Fill", Vector2.Zero);
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        slider.MaxValue = 10;
        _ui.Host.Step();

        // The 400-wide slider spans x 160 to 560, so 460 lies 300 / 400 = 0.75 along, which is 7.5
        // of 10.
        _ui.Host.TapAt(new Vector2(360 + 100, 640));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);

        _ui.Host.DragAt(new Vector2(360, 640), new Vector2(-150, 0));
        // The drag ends at x 210, 50 / 400 = 0.125 along, hence 1.25. Turning on WholeNumbers then
        // rounds the stored value at once, without new input.
        Assert.Equal(1.25f, slider.Value, 3);

        slider.WholeNumbers = true;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_grid_lays_its_active_children_out_in_rows_of_cells()
    {
        var grid = UiScene.Rect(_ui.Root, "Grid", new Vector2(400, 400)).SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Padding(5, 0, 7, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var cells = Enumerable.Range(0, 4).Select(i => UiScene.Rect(grid.Transform, "cell" + i, Vector2.One)).ToArray();
        cells[1].SceneObject.SetActive(false);

        grid.SetLayoutNow();

        Span<Vector3> corners = stackalloc Vector3[4];
        cells[3].GetWorldCorners(corners);
        // Cells 0, 2, 3 fill the grid; cell 3 is the first of the second row: top-left (5, -77) from the grid's top-left.
        Assert.Equal(new Vector3(-200 + 5, 200 - 77, 0), corners[1]);
        Assert.Equal(new Vector2(100, 50), cells[3].Size);
        // Width is 5 + 100 + 10 + 100 = 215 and height is 7 + 50 + 20 + 50 = 127: two columns and
        // two rows, with the inactive cell left out.
        Assert.Equal(new Vector2(215, 127), grid.PreferredSize);
    }
}
