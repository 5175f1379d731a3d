using Platform.Assets;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// A thumb-stick panel: its creation step puts a <see cref="Joystick"/> on "Obj_Joystick" with the knob
/// "Img_Joystick", and every move of the stick is turned into a steering angle that is only logged. No screen of the
/// game opens it (its template is there for a race screen that wants one); the race steers by its drag strip.
/// </summary>
public sealed class UiJoystickPanel : UiPanel
{
    /// <summary>The widest steering angle, in degrees either way.</summary>
    public const float MaxAngle = 36f;

    [PrefabIgnore] public Joystick? Joy;

    private readonly Action<JoystickData> _onMove;

    public UiJoystickPanel() => _onMove = OnMove;

    protected override void Awake()
    {
        base.Awake();
        var baseObj = SceneObject.GetChildByName("Obj_Joystick");
        if (baseObj == null) return;
        Joy = baseObj.AddComponent<Joystick>();
        Joy.joystick = SceneObject.GetChildByName("Img_Joystick");
        Joy.OnTouchMove = _onMove;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Joy != null) Joy.OnTouchMove = null;
    }

    /// <summary>
    /// The steering angle of a stick direction (degrees anticlockwise from the right, 0 to 360): 0 straight up,
    /// positive to the right, folded from the lower half into the upper and held within ±<see cref="MaxAngle"/>.
    /// </summary>
    public static float SteerAngle(float angle360)
    {
        var x = 90f - angle360;
        if (x < -90f) x = -(x + 180f);
        if (MathF.Abs(x) > MaxAngle) x = MathF.CopySign(MaxAngle, x);
        return x;
    }

    private static void OnMove(JoystickData data)
    {
        var x = SteerAngle(data.angle360);
        if (Log.IsOpen && Log.IsDebug) Log.Debug("angle: " + x);
    }
}
