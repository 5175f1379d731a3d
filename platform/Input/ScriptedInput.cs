using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input played by a test or tool, one step per frame: each queued step is applied at the start of one frame.
/// A tap is a press in one frame and a release in the next; a drag presses, moves in even steps, and releases.
/// A key is pressed for one frame, or held from the frame it goes down until it is let go.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> _steps = new();
    private readonly HashSet<Key> _keysHeld = new();
    private Vector2 _position;
    private bool _held;

    /// <summary>Frames still queued.</summary>
    public int Pending => _steps.Count;

    public ScriptedInput Press(Vector2 point)
    {
        _steps.Enqueue(f => { f.PointerPosition = point; f.PointerHeld = true; });
        return this;
    }

    public ScriptedInput MoveTo(Vector2 point, bool held = true)
    {
        _steps.Enqueue(f => { f.PointerPosition = point; f.PointerHeld = held; });
        return this;
    }

    public ScriptedInput Release()
    {
        _steps.Enqueue(f => f.PointerHeld = false);
        return this;
    }

    public ScriptedInput Tap(Vector2 point) => Press(point).Release();

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="delta"/> over <paramref name="frames"/> frames, releases.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 delta, int frames = 5, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            var p = from + delta * (i / (float)frames);
            MoveTo(p);
        }
        return release ? Release() : this;
    }

    public ScriptedInput Type(string text)
    {
        _steps.Enqueue(f => f.TypedText.Append(text));
        return this;
    }

    public ScriptedInput PressKey(Key key)
    {
        _steps.Enqueue(f => f.KeysPressed.Add(key));
        return this;
    }

    /// <summary>Puts the key down in the next frame (a press then) and keeps it held until <see cref="ReleaseKey"/>.</summary>
    public ScriptedInput HoldKey(Key key)
    {
        _steps.Enqueue(f =>
        {
            f.KeysPressed.Add(key);
            _keysHeld.Add(key);
        });
        return this;
    }

    /// <summary>Lets a held key go in the next frame.</summary>
    public ScriptedInput ReleaseKey(Key key)
    {
        _steps.Enqueue(_ => _keysHeld.Remove(key));
        return this;
    }

    /// <summary>A frame in which nothing changes.</summary>
    public ScriptedInput Wait(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _steps.Enqueue(static _ => { });
        return this;
    }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
        if (_steps.Count > 0) _steps.Dequeue()(frame);
        _position = frame.PointerPosition;
        _held = frame.PointerHeld;
        frame.KeysHeld.Clear();
        foreach (var key in _keysHeld) frame.KeysHeld.Add(key);
    }
}
