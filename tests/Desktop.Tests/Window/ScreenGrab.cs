using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Tests.Window;

/// <summary>
/// What an X screen shows, read straight from the server (libX11's XGetImage on the root window): the pixels a
/// player sees in the window, bars included, rather than what the game saves as a screenshot.
/// </summary>
public static unsafe partial class ScreenGrab
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The rectangle of the screen on <paramref name="display"/> (":N") given in pixels from the top-left.</summary>
    public static Screenshot Take(string display, int x, int y, int width, int height)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"Could not connect to the X display {display}.");
        try
        {
            var image = XGetImage(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            Assert.True(image != null, $"The X server gave no picture of {width}x{height} at ({x}, {y}).");
            try
            {
                // Xvfb's 24-bit screens keep a pixel in 32 bits, blue in the lowest byte.
                Assert.Equal(32, image->BitsPerPixel);
                var pixels = new Color[width * height];
                for (var row = 0; row < height; row++)
                {
                    var line = (uint*)(image->Data + row * image->BytesPerLine);
                    for (var column = 0; column < width; column++)
                    {
                        var p = line[column];
                        pixels[row * width + column] = new Color((byte)(p >> 16), (byte)(p >> 8), (byte)p, (byte)255);
                    }
                }
                return new Screenshot(width, height, pixels);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    // The leading fields of Xlib's XImage, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial XImage* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(Library)]
    private static partial int XDestroyImage(XImage* image);
}
