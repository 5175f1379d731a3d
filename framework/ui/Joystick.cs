using Platform.Assets;
using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using Rect = Platform.UI.Rect;

namespace ToluEngine.UI;

/// <summary>
/// A virtual thumb-stick on the canvas (on the stick's base, which carries an image). A press inside
/// <see cref="touchArea"/> moves the base under the finger (unless <see cref="locked"/>); dragging moves the knob
/// (<see cref="joystick"/>) up to <see cref="joystickRadius"/> canvas units from its rest and reports direction and
/// strength every frame of the drag through <see cref="OnTouchMove"/>; every release puts both back and calls
/// <see cref="OnTouchUp"/>. Reads the primary pointer once a frame.
/// </summary>
public class Joystick : Component
{
    private const float RadToDeg = 57.29578f;

    public Action? OnTouchDown;
    public Action<JoystickData>? OnTouchMove;
    public Action? OnTouchUp;

    /// <summary>The knob, a child of the base; set by the owner before the first frame.</summary>
    public SceneObject? joystick;

    /// <summary>The largest knob travel, in canvas units.</summary>
    public float joystickRadius = 200f;

    /// <summary>Where a press is accepted, as fractions of the screen from the bottom-left (canvas units when wider than 1).</summary>
    public Rect touchArea = new(0, 0, 1, 1);

    public JoystickData data = new();
    [PrefabIgnore]
    public Vector3 touchOrigin;
    [PrefabIgnore]
    public float scaleFactor;
    [PrefabIgnore]
    public Transform? self;
    [PrefabIgnore]
    public Vector3 selfDefaultPosition;
    [PrefabIgnore]
    public Vector3 joystickDefaultLocalPos;
    [PrefabIgnore]
    public bool isStarted;
    [PrefabIgnore]
    public bool isOnArea;
    [PrefabIgnore]
    public bool isDragged;
    public bool m_enabled = true;
    public bool m_visible = true;

    /// <summary>The base stays where it is instead of jumping under the finger.</summary>
    public bool locked;

    /// <summary>Whether input is processed; switching it (after the first frame) puts the stick back at rest.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            if (isStarted) Reset();
        }
    }

    /// <summary>Whether the base's image is drawn.</summary>
    public bool visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            if (isStarted) ApplyVisible();
        }
    }

    public void Reset()
    {
        isOnArea = false;
        isDragged = false;
        ReplaceImmediate();
    }

    /// <summary>Puts the base back at its first place (unless locked) and the knob at its rest.</summary>
    public void ReplaceImmediate()
    {
        if (!locked && self != null) self.Position = selfDefaultPosition;
        if (joystick != null) joystick.Transform.LocalPosition = joystickDefaultLocalPos;
    }

    public void TouchDown()
    {
        var p = PlayerInput.PointerPosition;
        var screen = ScreenSize;
        var v = new Vector2(p.X / screen.X, p.Y / screen.Y);
        isOnArea = touchArea.Contains(v);
        if (!isOnArea) return;
        if (!locked)
        {
            touchOrigin = new Vector3(p, 0f);
            if (self != null) self.Position = touchOrigin;
        }
        else
        {
            touchOrigin = joystick?.Transform.Position ?? Transform.Position;
        }
        OnTouchDown?.Invoke();
    }

    public void TouchMove()
    {
        if (!isOnArea || scaleFactor <= 0) return;
        var pointer = PlayerInput.PointerPosition;
        var o = new Vector2(touchOrigin.X, touchOrigin.Y) / scaleFactor;
        var c = pointer / scaleFactor;
        var d = Vector2.Distance(c, o);
        if (d < 0.01f) return;
        isDragged = true;
        var r = MathF.Atan2(c.Y - o.Y, c.X - o.X);
        if (joystick != null)
        {
            d = MathF.Min(d, joystickRadius);
            joystick.Transform.LocalPosition = new Vector3(
                joystickDefaultLocalPos.X + d * MathF.Cos(r),
                joystickDefaultLocalPos.Y + d * MathF.Sin(r),
                joystickDefaultLocalPos.Z);
        }
        if (OnTouchMove == null) return;
        data.power = d / joystickRadius;
        data.radians = r;
        data.angle = r * RadToDeg;
        data.angle360 = data.angle < 0 ? data.angle + 360f : data.angle;
        data.x = MathF.Cos(r);
        data.y = MathF.Sin(r);
        OnTouchMove(data);
    }

    public void TouchUp()
    {
        isOnArea = false;
        isDragged = false;
        ReplaceImmediate();
        OnTouchUp?.Invoke();
    }

    protected override void Start()
    {
        self = Transform;
        selfDefaultPosition = self.Position;
        var canvas = (joystick ?? SceneObject).GetComponentInParent<Canvas>();
        if (canvas != null)
        {
            canvas.RefreshLayout();
            scaleFactor = canvas.ScaleFactor;
        }
        if (touchArea.Width > 1 || touchArea.Height > 1)
        {
            // Authored in canvas units: turn it into fractions of the screen.
            var screen = ScreenSize;
            touchArea = new Rect(
                touchArea.X * scaleFactor / screen.X,
                touchArea.Y * scaleFactor / screen.Y,
                touchArea.Width * scaleFactor / screen.X,
                touchArea.Height * scaleFactor / screen.Y);
        }
        if (joystick != null) joystickDefaultLocalPos = joystick.Transform.LocalPosition;
        isDragged = false;
        isOnArea = false;
        isStarted = true;
        ReplaceImmediate();
        ApplyVisible();
    }

    protected override void Update()
    {
        if (!m_enabled) return;
        if (PlayerInput.PointerDown) TouchDown();
        if (PlayerInput.PointerHeld) TouchMove();
        if (PlayerInput.PointerUp) TouchUp();
    }

    protected override void OnDisable()
    {
        if (isStarted) Reset();
    }

    private Vector2 ScreenSize => new(Host.Device.ScreenWidth, Host.Device.ScreenHeight);

    private void ApplyVisible()
    {
        var image = GetComponent<Image>();
        if (image != null) image.Enabled = m_visible;
    }
}
