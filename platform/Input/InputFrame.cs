using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The raw input of one frame as a source reports it: pointer (the mouse stands for the touch on the desktop)
/// in screen pixels with the origin bottom-left, typed text, and keys pressed this frame.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public float ScrollDelta { get; set; }
    public System.Text.StringBuilder TypedText { get; } = new();
    public HashSet<Key> KeysPressed { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();

    internal void ClearEdges()
    {
        ScrollDelta = 0;
        TypedText.Clear();
        KeysPressed.Clear();
    }
}
