using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>The calls of libXi (the XInput2 client library) that the raw button feed makes, bound on first call.</summary>
internal static unsafe partial class XInput2
{
    private const string Library = "libXi.so.6";

    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;

    [LibraryImport(Library)]
    public static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
