using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>The few calls of libX11 that the raw button feed makes. Bound on first call, so a system without the library only fails there.</summary>
internal static unsafe partial class XLib
{
    private const string Library = "libX11.so.6";

    public const int GenericEvent = 35;

    /// <summary>A connection of its own to the named display, or to $DISPLAY for null; 0 when there is none.</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    /// <summary>Swaps the process-wide handler of protocol errors (Xlib's own prints the error and ends the process).</summary>
    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>Where the pointer is; false when it is on another screen of the display.</summary>
    [LibraryImport(Library)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(Library)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
}
