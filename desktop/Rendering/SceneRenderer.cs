namespace Kelva.Desktop.Rendering;

/// <summary>Draws the scene's cameras into the current render target.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GpuResources _gpu = new();
    private readonly FrameRenderer _frameRenderer;
    private readonly RenderFrame _frame = new();

    public SceneRenderer() => _frameRenderer = new FrameRenderer(_gpu);

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls => _frameRenderer.DrawCalls;

    public void Draw(int width, int height)
    {
        _frame.Clear();
        _frameRenderer.Draw(_frame, width, height);
    }

    public void Dispose() => _gpu.Dispose();
}
