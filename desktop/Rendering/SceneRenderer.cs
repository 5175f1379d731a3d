using Platform.Scene;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>Draws the scene's cameras into the current render target.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private readonly string _resourceRoot;

    public SceneRenderer(int width, int height, string resourceRoot)
    {
        _width = width;
        _height = height;
        _resourceRoot = resourceRoot;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(SceneManager scenes)
    {
        Raylib.ClearBackground(new Color(40, 60, 90, 255));
        DrawCalls = 0;
    }

    public void Dispose()
    {
    }
}
