using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>
/// Xlib's event union, at least as large as the C one (24 longs), seen only as far as this code reads it: the
/// event type, and the cookie that an extension's generic event carries.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
internal struct XEvent
{
    [FieldOffset(0)] public int Type;
    [FieldOffset(0)] public XGenericEventCookie Cookie;
}
