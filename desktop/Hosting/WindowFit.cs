namespace Kelva.Desktop.Hosting;

/// <summary>Shrinks a window, keeping its shape, until it fits the room the monitor leaves for it.</summary>
public static class WindowFit
{
    /// <summary>Room kept free on the monitor for the title bar and task bars.</summary>
    public const int MonitorMargin = 80;

    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        // An unknown monitor (no size reported) leaves the window as asked.
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var roomWidth = Math.Max(1, monitorWidth - MonitorMargin);
        var roomHeight = Math.Max(1, monitorHeight - MonitorMargin);
        if (width <= roomWidth && height <= roomHeight) return (width, height);
        var scale = Math.Min(roomWidth / (double)width, roomHeight / (double)height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }
}
