using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace Kelva.Desktop.Input.X11;

/// <summary>
/// Presses of the primary mouse button as the X server reports them, on a display connection of its own: XInput2 raw
/// button presses selected on the root window, which every client that asks gets (unlike core button presses on a
/// window, which only one client may select) and which are queued one by one, so a press released before raylib's
/// next poll is still counted. Open it with <see cref="TryOpen"/>, which answers null where there is no X display or
/// no XInput2 (Wayland, macOS, Windows); drain it once a frame with <see cref="TakePresses"/>, which allocates
/// nothing; dispose it to close the connection. Given where the game's window stands, it also asks the server
/// where the pointer is before it hands presses on (see <see cref="TakePresses"/>).
/// </summary>
public sealed unsafe class X11RawButtons : IPressFeed
{
    private static bool _errorSeen;

    private readonly int _opcode;
    private readonly int _primary;
    private readonly Func<WindowArea>? _window;
    private nint _display;

    private X11RawButtons(nint display, int opcode, int primary, Func<WindowArea>? window)
    {
        _display = display;
        _opcode = opcode;
        _primary = primary;
        _window = window;
    }

    /// <summary>
    /// A feed from the named X display (null: $DISPLAY), or null, after at most one line in the log, where one
    /// cannot be had: then the game lives with raylib's button state alone. <paramref name="window"/> tells where the
    /// game's window stands when presses are to be handed on.
    /// </summary>
    public static X11RawButtons? TryOpen(string? displayName = null, Func<WindowArea>? window = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (displayName == null && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        string reason;
        try
        {
            display = XLib.XOpenDisplay(displayName);
            if (display == 0) return Unavailable("the X display could not be opened");
            var feed = Select(display, window, out reason);
            if (feed != null) return feed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
        }
        if (display != 0) XLib.XCloseDisplay(display);
        return Unavailable(reason);
    }

    public int TakePresses(bool pointerInWindow)
    {
        if (_display == 0) return 0;
        var presses = 0;
        XEvent ev;
        while (XLib.XPending(_display) > 0)
        {
            XLib.XNextEvent(_display, &ev);
            if (ev.Type != XLib.GenericEvent || ev.Cookie.Extension != _opcode) continue;
            if (XLib.XGetEventData(_display, &ev.Cookie) == 0) continue;
            if (ev.Cookie.EvType == XInput2.RawButtonPress && ((XIRawEvent*)ev.Cookie.Data)->Detail == _primary) presses++;
            XLib.XFreeEventData(_display, &ev.Cookie);
        }
        if (presses == 0 || !pointerInWindow) return 0;
        // raylib learns that the pointer has left its window from an event it reads at its own poll, which can come
        // after a press this connection has already seen (the pointer moved off and clicked within one frame): where
        // the pointer is now, asked of the server, settles whether the press was on the game.
        return _window == null || PointerWithin(_window()) ? presses : 0;
    }

    private bool PointerWithin(WindowArea window) =>
        XLib.XQueryPointer(_display, XLib.XDefaultRootWindow(_display), out _, out _, out var x, out var y, out _, out _, out _) != 0
        && window.Contains(x, y);

    public void Dispose()
    {
        if (_display == 0) return;
        XLib.XCloseDisplay(_display);
        _display = 0;
    }

    private static X11RawButtons? Select(nint display, Func<WindowArea>? window, out string reason)
    {
        if (XLib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            reason = "the X server has no XInput extension";
            return null;
        }

        // The handler is process-wide, so it is only swapped in around these requests, which run on this thread
        // while raylib is not inside Xlib: a refused request must not end the game.
        _errorSeen = false;
        var previous = XLib.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
        bool selected;
        try
        {
            selected = SelectRawPresses(display);
            XLib.XSync(display, 0);
        }
        finally
        {
            XLib.XSetErrorHandler(previous);
        }
        if (!selected || _errorSeen)
        {
            reason = "the X server has no XInput2 raw button events";
            return null;
        }
        reason = "";
        return new X11RawButtons(display, opcode, PrimaryButton(display), window);
    }

    private static bool SelectRawPresses(nint display)
    {
        // 2.2 rather than 2.0: from 2.1 on, raw events keep coming while another client holds a grab, and a press
        // on the game's own window starts one.
        int major = 2, minor = 2;
        if (XInput2.XIQueryVersion(display, &major, &minor) != 0 || major < 2) return false;

        // Master devices only: each slave's press is repeated by its master, and counting both would double it.
        // Releases are not asked for: how long a press lasts comes from raylib.
        const int MaskLength = (XInput2.RawButtonPress >> 3) + 1;
        var bits = stackalloc byte[MaskLength];
        for (var i = 0; i < MaskLength; i++) bits[i] = 0;
        bits[XInput2.RawButtonPress >> 3] = (byte)(1 << (XInput2.RawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XInput2.AllMasterDevices, MaskLength = MaskLength, Mask = (nint)bits };
        return XInput2.XISelectEvents(display, XLib.XDefaultRootWindow(display), &mask, 1) == 0;
    }

    /// <summary>
    /// Raw events number the buttons as the device does, before the pointer's button mapping (which swaps them
    /// for a left hand); raylib's left button is the one mapped to 1. Read once: a mapping changed while the game
    /// runs is not followed.
    /// </summary>
    private static int PrimaryButton(nint display)
    {
        const int Most = 256;
        var map = stackalloc byte[Most];
        var count = XLib.XGetPointerMapping(display, map, Most);
        for (var physical = 1; physical <= count; physical++)
        {
            if (map[physical - 1] == 1) return physical;
        }
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        _errorSeen = true;
        return 0;
    }

    private static X11RawButtons? Unavailable(string reason)
    {
        LogConsole.Write($"Input: {reason}; a click shorter than a frame may be missed.", LogSeverity.Message);
        return null;
    }
}
