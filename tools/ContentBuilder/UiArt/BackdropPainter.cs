using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Large soft pictures stretched over an area: the splash screen's sky with a glow and speed streaks, the dim
/// backdrop behind pop-ups, and the sunburst and glow shown behind prizes (white, tinted by the template).
/// They hold no hard edges, so stretching them to other screen shapes does not show.
/// </summary>
internal static class BackdropPainter
{
    // Speed streaks of the splash sky: y, start x, length, thickness, alpha, in design units of the 360 × 640 picture.
    private static readonly (float Y, float X, float Length, float Thickness, float Alpha)[] Streaks =
    [
        (92, -20, 150, 5, 0.22f), (128, 228, 170, 4, 0.16f), (214, -30, 110, 3, 0.14f), (300, 250, 140, 5, 0.18f),
        (390, -10, 160, 4, 0.16f), (452, 210, 120, 3, 0.12f), (520, -20, 130, 5, 0.14f), (588, 240, 150, 4, 0.12f),
    ];

    public static void Splash(SKCanvas canvas, int width, int height)
    {
        using (var sky = Shapes.Vertical(0, height, [UiPalette.SkyTop, UiPalette.SkyMiddle, UiPalette.SkyBottom]))
            canvas.DrawRect(0, 0, width, height, sky);

        canvas.Save();
        canvas.RotateDegrees(-24, width / 2f, height / 2f);
        using (var band = Shapes.Fill(SKColors.White.WithAlpha(13)))
        {
            for (var x = -height; x < width + height; x += 96)
                canvas.DrawRect(x, -height, 44, height * 3, band);
        }

        canvas.Restore();
        using (var glow = Shapes.Radial(new SKPoint(width / 2f, height * 0.36f), width * 0.75f, SKColors.White.WithAlpha(105), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(0, 0, width, height, glow);
        using (var haze = Shapes.Vertical(height * 0.7f, height, SKColors.Transparent, UiPalette.Night.WithAlpha(70)))
            canvas.DrawRect(0, height * 0.7f, width, height * 0.3f, haze);

        foreach (var (y, x, length, thickness, alpha) in Streaks)
        {
            using var streak = Shapes.Stroke(SKColors.White.WithAlpha(UiPalette.Alpha(alpha)), thickness);
            streak.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x + length, y),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(UiPalette.Alpha(alpha)), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawLine(x, y, x + length, y, streak);
        }
    }

    /// <summary>The see-through navy backdrop behind a pop-up, darker towards the corners.</summary>
    public static void Dim(SKCanvas canvas, int width, int height)
    {
        using var shade = Shapes.Radial(new SKPoint(width / 2f, height / 2f), width * 0.72f,
            UiPalette.Night.WithAlpha(UiPalette.Alpha(0.55f)), UiPalette.Night.WithAlpha(UiPalette.Alpha(0.75f)));
        canvas.DrawRect(0, 0, width, height, shade);
    }

    /// <summary>A sunburst of sixteen soft rays fading outwards.</summary>
    public static void Rays(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var light = Shapes.Radial(new SKPoint(c, c), c, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0));
        const int rays = 16;
        for (var i = 0; i < rays; i++)
        {
            var from = ((i * 360f / rays) - 90f - 5f) * MathF.PI / 180f;
            var to = from + (10f * MathF.PI / 180f);
            using var ray = Shapes.Path(p => p.AddPoly(
                [new SKPoint(c, c), new SKPoint(c + (c * 1.5f * MathF.Cos(from)), c + (c * 1.5f * MathF.Sin(from))),
                 new SKPoint(c + (c * 1.5f * MathF.Cos(to)), c + (c * 1.5f * MathF.Sin(to)))], close: true));
            canvas.DrawPath(ray, light);
        }
    }

    /// <summary>A round white glow, full in the middle and gone at the edge.</summary>
    public static void Glow(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var glow = Shapes.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
            [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, size, size, glow);
    }
}
