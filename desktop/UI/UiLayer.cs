using Platform.UI;

namespace Kelva.Desktop.UI;

/// <summary>
/// The user interface's part of the desktop window: puts the real-font text metrics in place for the engine's
/// layout and draws the canvases after the cameras. Dispose it before the window closes.
/// </summary>
public sealed class UiLayer : IDisposable
{
    private readonly RaylibTextMeasurer _measurer = new();
    private readonly UiRenderer _renderer;
    private readonly ITextMeasurer _previous;

    public UiLayer()
    {
        _previous = Text.Measurer;
        Text.Measurer = _measurer;
        _renderer = new UiRenderer(_measurer);
    }

    /// <summary>Draws every canvas into the current target, a game screen of the given size.</summary>
    public void Draw(int screenWidth, int screenHeight) => _renderer.Draw(screenWidth, screenHeight);

    /// <summary>Graphics the last <see cref="Draw"/> handed to GL.</summary>
    public int GraphicsDrawn => _renderer.GraphicsDrawn;

    public void Dispose()
    {
        Text.Measurer = _previous;
        _renderer.Dispose();
        _measurer.Dispose();
    }
}
