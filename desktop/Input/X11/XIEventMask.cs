using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>Which XInput2 events to select for which devices: a bit per event type in <see cref="Mask"/>.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public nint Mask;
}
