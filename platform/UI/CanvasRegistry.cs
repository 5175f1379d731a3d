using Platform.Hosting;

namespace Platform.UI;

/// <summary>The enabled canvases and ray-casters of the current host, in the order they were enabled.</summary>
internal static class CanvasRegistry
{
    public static readonly List<Canvas> Canvases = new();
    public static readonly List<GraphicRaycaster> Raycasters = new();

    static CanvasRegistry() => HostStatics.Register(Reset);

    private static void Reset()
    {
        Canvases.Clear();
        Raycasters.Clear();
    }
}
