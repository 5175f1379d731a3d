using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Where the game's screen lies in the window being drawn: the whole target, or a letterboxed rectangle of a
/// window that was shrunk or resized. In the letterboxed case the game is drawn straight into the window through
/// a GL viewport (the projection is scaled, not the pixels: no full-screen copy, which costs milliseconds on
/// software GL) and a scissor that keeps drawing and the interface's clip rectangles off the bars; the screen's
/// clear goes through <see cref="ClearScreen"/>, which clears the whole window and paints the bars again. Clip rectangles
/// therefore go through <see cref="Clip"/> and <see cref="Unclip"/>, which work in game screen pixels and restore
/// the letterbox's own scissor instead of switching the test off. Like the GL state it mirrors, it is one per
/// window and lives on the drawing thread.
/// </summary>
public static class ScreenViewport
{
    private static bool _letterboxed;
    private static int _left;
    private static int _top;
    private static int _width;
    private static int _height;
    private static int _windowHeight;
    private static float _scaleX = 1f;
    private static float _scaleY = 1f;
    private static int _windowWidth;
    private static bool _clipped;
    private static bool _barsCleared;

    /// <summary>Whether the game is being drawn into a part of the window rather than the whole target.</summary>
    public static bool Letterboxed => _letterboxed;

    /// <summary>
    /// Starts drawing a game screen of <paramref name="gameWidth"/> × <paramref name="gameHeight"/> pixels into
    /// the window rectangle given in window pixels from the top-left (of a window <paramref name="windowWidth"/> ×
    /// <paramref name="windowHeight"/>): viewport, scissor, and the interface's
    /// projection (game pixels, y down) in place.
    /// </summary>
    public static void BeginLetterbox(int gameWidth, int gameHeight, int left, int top, int width, int height, int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        _letterboxed = true;
        _left = left;
        _top = top;
        _width = width;
        _height = height;
        _windowHeight = windowHeight;
        _windowWidth = windowWidth;
        _scaleX = width / (float)gameWidth;
        _scaleY = height / (float)gameHeight;
        Rlgl.Viewport(left, windowHeight - (top + height), width, height);
        Rlgl.SetMatrixProjection(ClipDepth.ScreenProjection(gameWidth, gameHeight));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        ApplyScissor(left, top, width, height);
    }

    /// <summary>
    /// Back to the whole window (its own viewport and projection) once the game has been drawn; bars that
    /// <see cref="ClearScreen"/> painted over are black again.
    /// </summary>
    public static void EndLetterbox()
    {
        Rlgl.DrawRenderBatchActive();
        _letterboxed = false;
        _scaleX = _scaleY = 1f;
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        Rlgl.SetMatrixProjection(ClipDepth.ScreenProjection(_windowWidth, _windowHeight));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        if (!_barsCleared) return;
        _barsCleared = false;
        Raylib.DrawRectangle(0, 0, _windowWidth, _top, Color.Black);
        Raylib.DrawRectangle(0, _top + _height, _windowWidth, _windowHeight - (_top + _height), Color.Black);
        Raylib.DrawRectangle(0, _top, _left, _height, Color.Black);
        Raylib.DrawRectangle(_left + _width, _top, _windowWidth - (_left + _width), _height, Color.Black);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Clears the game's screen, colour and depth. Mesa draws a scissored clear as a full-screen quad, pixel by
    /// pixel, while a clear of the whole window costs next to nothing: in a letterbox with no clip rectangle
    /// applied, the whole window is cleared and the bars are painted black again when the letterbox ends.
    /// </summary>
    public static void ClearScreen(Color color)
    {
        if (!_letterboxed || _clipped)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(color);
        // Switching the test off leaves the letterbox's rectangle in place for switching it on again.
        Rlgl.EnableScissorTest();
        _barsCleared = true;
    }

    /// <summary>
    /// Limits drawing to a rectangle of the game screen in pixels from the top-left (clipped to the letterbox
    /// when there is one).
    /// </summary>
    public static void Clip(int x, int top, int width, int height)
    {
        if (!_letterboxed)
        {
            Raylib.BeginScissorMode(x, top, width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var left = _left + (int)MathF.Floor(x * _scaleX);
        var windowTop = _top + (int)MathF.Floor(top * _scaleY);
        var right = _left + (int)MathF.Ceiling((x + width) * _scaleX);
        var bottom = _top + (int)MathF.Ceiling((top + height) * _scaleY);
        left = Math.Max(left, _left);
        windowTop = Math.Max(windowTop, _top);
        right = Math.Min(right, _left + _width);
        bottom = Math.Min(bottom, _top + _height);
        ApplyScissor(left, windowTop, Math.Max(0, right - left), Math.Max(0, bottom - windowTop));
        _clipped = true;
    }

    /// <summary>Lifts the last <see cref="Clip"/>: the whole game screen can be drawn on again, the bars still cannot.</summary>
    public static void Unclip()
    {
        if (!_letterboxed)
        {
            Raylib.EndScissorMode();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        ApplyScissor(_left, _top, _width, _height);
        _clipped = false;
    }

    private static void ApplyScissor(int left, int top, int width, int height)
    {
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the window.
        Rlgl.Scissor(left, _windowHeight - (top + height), width, height);
    }
}
