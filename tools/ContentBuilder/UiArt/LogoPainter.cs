using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// The game's logo in two versions, "Kelva" and 凯尔瓦: bouncy letters, each tilted and lifted a little, filled
/// with a sunny gradient, outlined twice (white, then a thick navy), over a soft shadow and speed streaks.
/// </summary>
internal static class LogoPainter
{
    private static readonly float[] Tilts = [-7f, 4f, -3f, 6f, -5f];
    private static readonly float[] Lifts = [4f, -8f, 2f, -6f, 3f];

    // Speed streaks before the letters: share of the letters' height, length, thickness.
    private static readonly (float Share, float Length, float Thickness)[] StreakLines = [(0.3f, 58, 10), (0.52f, 86, 12), (0.74f, 46, 10)];

    // Room the streaks take before the letters, with their outline and the gap.
    private const float StreakRoom = 86 + 8 + 10;

    public static void Latin(SKCanvas canvas, int width, int height) =>
        Paint(canvas, width, height, UiFonts.Latin, ["K", "e", "l", "v", "a"], size: 148, spacing: -4, thicken: 0);

    public static void Chinese(SKCanvas canvas, int width, int height) =>
        Paint(canvas, width, height, UiFonts.Cjk, ["凯", "尔", "瓦"], size: 134, spacing: 8, thicken: 7);

    private static void Paint(SKCanvas canvas, int width, int height, SKTypeface face, string[] letters, float size, float spacing, float thicken)
    {
        using var word = Word(face, letters, size, spacing);
        var bounds = word.TightBounds;
        // The letters and the streaks before them, centred together.
        var group = StreakRoom + bounds.Width;
        word.Offset((width - group) / 2f + StreakRoom - bounds.Left, (height / 2f) - bounds.MidY - 6);
        bounds = word.TightBounds;

        Streaks(canvas, bounds);
        using var body = Thicken(word, thicken);
        using var outer = Glyphs.Thick(body, 30);
        using var silhouette = outer.Op(body, SKPathOp.Union) ?? new SKPath(outer);
        Shapes.DropShadow(canvas, silhouette, 10, 5, 0.45f);
        using (var ink = Shapes.Fill(UiPalette.Ink)) canvas.DrawPath(silhouette, ink);
        using (var white = Shapes.Stroke(UiPalette.White, 14)) canvas.DrawPath(body, white);
        using (var fill = Shapes.Vertical(bounds.Top, bounds.Bottom, [UiPalette.LogoTop, UiPalette.Gold, UiPalette.LogoBottom]))
            canvas.DrawPath(body, fill);

        // A shine over the upper half of each letter and a darker band at the foot.
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, antialias: true);
        using (var shine = Shapes.Vertical(bounds.Top, bounds.MidY, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(bounds.Left - 10, bounds.Top - 10, bounds.Width + 20, (bounds.Height / 2f) + 10, shine);
        using (var foot = Shapes.Vertical(bounds.Bottom - (bounds.Height * 0.22f), bounds.Bottom, SKColors.Transparent, UiPalette.GoldRim.WithAlpha(150)))
            canvas.DrawRect(bounds.Left - 10, bounds.Bottom - (bounds.Height * 0.22f), bounds.Width + 20, (bounds.Height * 0.22f) + 10, foot);
        canvas.Restore();

        ItemIcons.Sparkle(canvas, bounds.Right - 6, bounds.Top + 10, 13);
        ItemIcons.Sparkle(canvas, bounds.Left + 26, bounds.Bottom - 16, 8);
    }

    /// <summary>The letters one after another on a common baseline, each tilted and lifted by its own small amount.</summary>
    private static SKPath Word(SKTypeface face, string[] letters, float size, float spacing)
    {
        using var word = new SKPathBuilder();
        var x = 0f;
        for (var i = 0; i < letters.Length; i++)
        {
            using var letter = UiFonts.Outline(face, size, letters[i], x, 0);
            var box = letter.TightBounds;
            letter.Transform(SKMatrix.CreateRotationDegrees(Tilts[i % Tilts.Length], box.MidX, box.MidY));
            letter.Offset(0, Lifts[i % Lifts.Length]);
            word.AddPath(letter);
            x += UiFonts.Advance(face, size, letters[i]) + spacing;
        }

        return word.Detach();
    }

    // A light typeface made heavier by its own outline, so thin strokes survive the double outline.
    private static SKPath Thicken(SKPath word, float by)
    {
        if (by <= 0) return new SKPath(word);
        using var rim = Glyphs.Thick(word, by);
        return rim.Op(word, SKPathOp.Union) ?? new SKPath(word);
    }

    private static void Streaks(SKCanvas canvas, SKRect letters)
    {
        foreach (var (share, length, thickness) in StreakLines)
        {
            var y = letters.Top + (letters.Height * share);
            var end = letters.Left - 6;
            using var line = Glyphs.Polyline(new SKPoint(end - length, y), new SKPoint(end, y));
            using var ink = Shapes.Stroke(UiPalette.Ink, thickness + 8);
            canvas.DrawPath(line, ink);
            using var white = Shapes.Stroke(UiPalette.White, thickness);
            canvas.DrawPath(line, white);
        }
    }
}
