using System.Numerics;

namespace Kelva.Desktop.Hosting;

/// <summary>
/// Where the game's fixed-size picture sits in a window of any size: scaled uniformly to fit, centred, with
/// bars on the two sides that are left over. Also maps window points back to game screen points.
/// </summary>
public readonly record struct Letterbox(int GameWidth, int GameHeight, int WindowWidth, int WindowHeight)
{
    public float Scale => MathF.Min(WindowWidth / (float)GameWidth, WindowHeight / (float)GameHeight);
    public float Width => GameWidth * Scale;
    public float Height => GameHeight * Scale;
    public float Left => (WindowWidth - Width) / 2f;
    public float Top => (WindowHeight - Height) / 2f;

    /// <summary>The picture's rectangle in whole window pixels (from the top-left), as the GL viewport takes it.</summary>
    public (int Left, int Top, int Width, int Height) PixelRect()
    {
        var left = (int)MathF.Round(Left);
        var top = (int)MathF.Round(Top);
        return (left, top, Math.Min(WindowWidth - left, (int)MathF.Round(Width)), Math.Min(WindowHeight - top, (int)MathF.Round(Height)));
    }

    /// <summary>
    /// A window point (pixels, origin top-left) as a game screen point (pixels, origin bottom-left). Points on
    /// the bars map outside the screen; the game's hit tests treat them as missing everything.
    /// </summary>
    public Vector2 ToScreen(Vector2 window)
    {
        var scale = Scale;
        if (scale <= 0) return Vector2.Zero;
        var x = (window.X - Left) / scale;
        var yFromTop = (window.Y - Top) / scale;
        return new Vector2(x, GameHeight - yFromTop);
    }
}
