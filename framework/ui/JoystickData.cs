namespace ToluEngine.UI;

/// <summary>One report of a <see cref="Joystick"/>: the drag's direction and strength. One instance per joystick, updated in place.</summary>
public class JoystickData
{
    /// <summary>Direction of the drag, atan2(dy, dx), in (−π, π]: 0 points right, π/2 up.</summary>
    public float radians;

    /// <summary><see cref="radians"/> in degrees.</summary>
    public float angle;

    /// <summary><see cref="angle"/> moved into [0, 360).</summary>
    public float angle360;

    /// <summary>Drag length over the joystick radius (0 to 1 while the knob is limited by it).</summary>
    public float power;

    public float x;
    public float y;

    public override string ToString() => $"angle {angle:0.##}, power {power:0.###}";
}
