/*
 * Drives a Joystick with a scripted pointer and checks its position, its state and the reports it
 * sends. The constructor builds a canvas, the stick's base and a knob below it, and routes the
 * three callbacks into two lists. Tests step one frame first so the stick can set itself up, then
 * queue pointer actions and step one frame for each. Pointer and world positions are in screen
 * pixels, while the knob's local position is in canvas units.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using ToluEngine.UI;
using Rect = Platform.UI.Rect;

namespace Framework.Tests.UI;

// A 1080 × 1920 screen over a 720 × 1280 design: 1.5 screen pixels per canvas unit.
[Collection(HostCollection.Name)]
public sealed class JoystickTests : IDisposable
{
    private readonly UiWorld _world = new(1080, 1920);
    private readonly Joystick _stick;
    private readonly SceneObject _knob;
    private readonly List<string> _events = new();
    /// <summary>
    /// Holds plain numbers taken out of each report, so that later reports can't alter earlier
    /// entries.
    /// </summary>
    private readonly List<(float Radians, float Angle, float Angle360, float Power, float X, float Y)> _moves = new();

    public JoystickTests()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        var stickBase = new SceneObject("Obj_Joystick");
        stickBase.UseTransform<RectTransform>().SetParent(canvasObject.Transform, false);
        stickBase.AddComponent<Image>();
        ((RectTransform)stickBase.Transform).AnchoredPosition = new Vector2(0, -400);
        _knob = new SceneObject("Img_Joystick");
        _knob.UseTransform<RectTransform>().SetParent(stickBase.Transform, false);
        _knob.AddComponent<Image>();
        _stick = stickBase.AddComponent<Joystick>();
        // The knob and callbacks are assigned before any frame runs, so the first step already
        // finds them.
        _stick.joystick = _knob;
        _stick.OnTouchDown = () => _events.Add("down");
        _stick.OnTouchUp = () => _events.Add("up");
        _stick.OnTouchMove = d => _moves.Add((d.radians, d.angle, d.angle360, d.power, d.x, d.y));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_press_moves_the_base_under_the_finger_and_a_long_drag_stops_the_knob_at_the_radius()
    {
        _world.Host.Step();
        var press = new Vector2(300, 500);

        // The drag of 450 pixels is 450 / 1.5 = 300 canvas units, beyond the radius of 200, so the
        // knob stops at 200 and the power is 1.
        _world.Host.Script.Press(press).MoveTo(press + new Vector2(450, 0));
        _world.Host.Step(2);

        Assert.Equal(new Vector3(press, 0), _stick.Transform.Position);
        Assert.Equal(new Vector3(200, 0, 0), _knob.Transform.LocalPosition);
        // Single also proves that the press alone reports no movement; only the drag does.
        var move = _moves.Single();
        Assert.Equal(1f, move.Power, 4);
        Assert.Equal(0f, move.Angle, 4);
        Assert.True(_stick.isDragged);

        _world.Host.Script.Release();
        _world.Host.Step();
        Assert.Equal(new[] { "down", "up" }, _events);
        Assert.Equal(Vector3.Zero, _knob.Transform.LocalPosition);
        Assert.Equal(_stick.selfDefaultPosition, _stick.Transform.Position);
        Assert.False(_stick.isOnArea);
    }

    [Fact]
    public void Dragging_straight_down_reports_minus_a_quarter_turn()
    {
        _world.Host.Step();
        // Y grows upwards, so 900 - 150 is a downward drag. It spans 150 / 1.5 = 100 units, half
        // the radius, hence power 0.5. The signed angle of -90 becomes 270 in the full-circle
        // form, and X and Y are the direction with length 1.
        _world.Host.Script.Press(new Vector2(500, 900)).MoveTo(new Vector2(500, 900 - 150));
        _world.Host.Step(2);

        var move = _moves.Single();
        Assert.Equal(-MathF.PI / 2, move.Radians, 5);
        Assert.Equal(-90f, move.Angle, 3);
        Assert.Equal(270f, move.Angle360, 3);
        Assert.Equal(0f, move.X, 5);
        Assert.Equal(-1f, move.Y, 5);
        Assert.Equal(0.5f, move.Power, 4);
    }

    [Fact]
    public void A_tiny_drag_reports_nothing()
    {
        _world.Host.Step();
        // The shift is 0.0075 / 1.5 = 0.005 canvas units. A float near 500 can still hold it, so
        // the stick does see a movement and drops it as too small.
        _world.Host.Script.Press(new Vector2(500, 900)).MoveTo(new Vector2(500 + 0.0075f, 900));
        _world.Host.Step(2);

        Assert.Empty(_moves);
        Assert.False(_stick.isDragged);
    }

    [Fact]
    public void The_whole_screen_area_leaves_out_its_right_and_top_edges_and_a_release_always_reports()
    {
        _world.Host.Step();
        // On a screen 1080 wide, x = 1080 lies just outside the area. Moving inside to 900
        // afterwards does not start a drag, yet the release is still reported.
        _world.Host.Script.Press(new Vector2(1080, 500)).MoveTo(new Vector2(900, 500)).Release();
        _world.Host.Step(3);
        // The same at the top edge, where y = 1920 is already outside.
        _world.Host.Script.Press(new Vector2(500, 1920)).Release();
        _world.Host.Step(2);

        Assert.Equal(new[] { "up", "up" }, _events);
        Assert.Empty(_moves);
    }

    [Fact]
    public void A_touch_area_given_in_canvas_units_becomes_fractions_of_the_screen()
    {
        _stick.touchArea = new Rect(0, 0, 360, 640);

        // The conversion happens in this first frame: 360 * 1.5 / 1080 = 0.5 of the width and 640
        // * 1.5 / 1920 = 0.5 of the height.
        _world.Host.Step();

        Assert.Equal(1.5f, _stick.scaleFactor);
        Assert.Equal(new Rect(0, 0, 0.5f, 640 * 1.5f / 1920), _stick.touchArea);
    }

    [Fact]
    public void A_locked_stick_stays_put_and_measures_from_its_knob()
    {
        _stick.locked = true;
        _world.Host.Step();
        var home = _stick.Transform.Position;
        // Taken before the press, as the knob moves with it.
        var knobAt = _knob.Transform.Position;

        // No MoveTo is needed here: the base does not jump to the finger, so the press is already
        // 150 pixels, or 100 units, left of the knob. That gives 180 degrees and half power.
        _world.Host.Script.Press(new Vector2(knobAt.X - 150, knobAt.Y));
        _world.Host.Step();

        Assert.Equal(home, _stick.Transform.Position);
        var move = _moves.Single();
        Assert.Equal(180f, move.Angle, 3);
        Assert.Equal(0.5f, move.Power, 4);
        Assert.True(Vector3.Distance(new Vector3(-100, 0, 0), _knob.Transform.LocalPosition) < 1e-3f, $"{_knob.Transform.LocalPosition}");
    }

    [Fact]
    public void Switching_input_off_or_disabling_the_stick_puts_it_back_without_a_release_report()
    {
        _world.Host.Step();
        _world.Host.Script.Press(new Vector2(300, 500)).MoveTo(new Vector2(450, 500));
        _world.Host.Step(2);

        // Switched off in mid-drag; the knob and the flag are checked before another frame runs,
        // so the reset must happen at once.
        _stick.enabled = false;

        Assert.Equal(Vector3.Zero, _knob.Transform.LocalPosition);
        Assert.False(_stick.isOnArea);
        // Further movement and the release must go unheard, leaving the one move and the "down"
        // from before.
        _world.Host.Script.MoveTo(new Vector2(600, 500)).Release();
        _world.Host.Step(2);
        Assert.Single(_moves);
        Assert.Equal(new[] { "down" }, _events);

        _stick.visible = false;
        Assert.False(_stick.GetComponent<Image>()!.Enabled);
    }
}
