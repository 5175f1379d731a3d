using System.Text;
using Kelva.Desktop.Hosting;
using Platform.Input;
using Raylib_cs;

namespace Kelva.Desktop.Input;

/// <summary>
/// The mouse as the touch and the keyboard for text fields and the game's keys. The pointer is reported in game
/// screen pixels (origin bottom-left) through the window's current letterbox; typed characters arrive as text, and
/// the editing and game keys as presses (held keys repeat as the system repeats them) and as held.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
    };

    private readonly int _screenWidth;
    private readonly int _screenHeight;
    private bool _releaseOwed;

    /// <summary>A source for a game whose screen is this many pixels, shown letterboxed in the window.</summary>
    public RaylibInputSource(int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    /// <summary>
    /// Whether the button counts as held this frame. A click shorter than a frame (pressed and released between two
    /// polls) still counts as held for one frame and released in the next, so no tap is lost.
    /// </summary>
    private bool PointerHeld()
    {
        if (_releaseOwed)
        {
            _releaseOwed = false;
            if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) return true;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return false;
        _releaseOwed = true;
        return true;
    }

    public void Poll(InputFrame frame)
    {
        var letterbox = new Letterbox(_screenWidth, _screenHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.PointerPosition = letterbox.ToScreen(Raylib.GetMousePosition());
        frame.PointerHeld = PointerHeld();
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        Span<char> utf16 = stackalloc char[2];
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            if (!Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint))) continue;
            var length = new Rune(codepoint).EncodeToUtf16(utf16);
            frame.TypedText.Append(utf16[..length]);
        }

        // Presses come from raylib's queue, so a tap that starts and ends between two frames still counts.
        KeyboardKey pressed;
        while ((pressed = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
        {
            if (TryMap(pressed, out var key)) frame.KeysPressed.Add(key);
        }
        frame.KeysHeld.Clear();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey)) frame.KeysPressed.Add(key);
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
        }
    }

    private static bool TryMap(KeyboardKey raylibKey, out Key key)
    {
        foreach (var (k, r) in Keys)
        {
            if (r != raylibKey) continue;
            key = k;
            return true;
        }
        key = default;
        return false;
    }
}
