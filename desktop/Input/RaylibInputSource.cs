using System.Numerics;
using System.Text;
using Kelva.Desktop.Hosting;
using Kelva.Desktop.Input.X11;
using Platform.Input;
using Raylib_cs;

namespace Kelva.Desktop.Input;

/// <summary>
/// The mouse as the touch and the keyboard for text fields and the game's keys. The pointer is reported in game
/// screen pixels (origin bottom-left) through the window's current letterbox; typed characters arrive as text, and
/// the editing and game keys as presses (held keys repeat as the system repeats them) and as held. Raylib samples
/// the mouse button once per poll, so a click pressed and released between two polls (a quick tap on a touchpad)
/// leaves no trace in it; on X11 the presses are also counted from the X server (<see cref="X11RawButtons"/>) and
/// such a click reaches the game as held for one frame and released in the next (<see cref="PointerButton"/>).
/// Elsewhere (Wayland, macOS, Windows) the button is raylib's alone and such a click is lost. Dispose it to close
/// its X connection.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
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
    private readonly PointerButton _button;

    /// <summary>A source for a game whose screen is this many pixels, shown letterboxed in the window.</summary>
    public RaylibInputSource(int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _button = new PointerButton(X11RawButtons.TryOpen(window: WindowOnScreen));
    }

    public void Poll(InputFrame frame)
    {
        var letterbox = new Letterbox(_screenWidth, _screenHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        frame.PointerPosition = letterbox.ToScreen(mouse);
        frame.PointerHeld = _button.Next(Raylib.IsMouseButtonDown(MouseButton.Left), InWindow(mouse));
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

    public void Dispose() => _button.Dispose();

    /// <summary>
    /// Whether the pointer is over the window: raylib keeps the last position inside when the pointer leaves, so
    /// whether it is on the window at all comes from the window's enter and leave.
    /// </summary>
    private static bool InWindow(Vector2 mouse) =>
        Raylib.IsCursorOnScreen() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();

    private static WindowArea WindowOnScreen()
    {
        var place = Raylib.GetWindowPosition();
        return new WindowArea((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
