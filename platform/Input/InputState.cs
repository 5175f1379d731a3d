using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The host's input as the game reads it in a frame: pointer position, held, pressed this frame, released this
/// frame, moved by; typed characters; keys. Filled once at the start of every frame from the input source.
/// </summary>
public sealed class InputState
{
    private readonly IInputSource _source;
    private readonly InputFrame _frame = new();
    private bool _wasHeld;
    private Vector2 _lastPosition;

    public InputState(IInputSource source) => _source = source;

    public IInputSource Source => _source;
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKeyDown(Key key) => _frame.KeysPressed.Contains(key);
    public bool GetKey(Key key) => _frame.KeysHeld.Contains(key) || _frame.KeysPressed.Contains(key);

    public void BeginFrame()
    {
        _frame.ClearEdges();
        _source.Poll(_frame);
        PointerPosition = _frame.PointerPosition;
        PointerHeld = _frame.PointerHeld;
        PointerDown = PointerHeld && !_wasHeld;
        PointerUp = !PointerHeld && _wasHeld;
        PointerDelta = PointerDown ? Vector2.Zero : PointerPosition - _lastPosition;
        ScrollDelta = _frame.ScrollDelta;
        TypedText = _frame.TypedText.Length == 0 ? "" : _frame.TypedText.ToString();
        _wasHeld = PointerHeld;
        _lastPosition = PointerPosition;
    }
}
