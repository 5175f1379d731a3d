/*
 * Forwards static input reads to the current GameHost's InputState, which is refilled at the start
 * of each frame.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Input;

/// <summary>The current host's input, for component code.</summary>
public static class PlayerInput
{
    /// <summary>
    /// Looked up on every read, so a newly created host takes over; throws
    /// InvalidOperationException when none is current.
    /// </summary>
    private static InputState State => GameHost.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static Vector2 PointerDelta => State.PointerDelta;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerUp => State.PointerUp;
    public static string TypedText => State.TypedText;
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKey(Key key) => State.GetKey(key);
}
