using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>
/// The head of XInput2's raw device event, up to the fields this code reads; the valuators that follow in C are left
/// out, which is safe because it is only ever read through a pointer into Xlib's copy.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIRawEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;

    /// <summary>For a button event, the button as the device numbers it (before the pointer's button mapping).</summary>
    public int Detail;

    public int Flags;
}
