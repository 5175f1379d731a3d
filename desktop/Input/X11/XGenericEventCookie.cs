using System.Runtime.InteropServices;

namespace Kelva.Desktop.Input.X11;

/// <summary>An extension's generic event; <see cref="Data"/> points at its payload between XGetEventData and XFreeEventData.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XGenericEventCookie
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public uint Cookie;
    public nint Data;
}
