using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Bars and round meters: the sunken track of a progress bar and its glossy fill (white, tinted by the template),
/// the revive timer's disc, ring and backing, and the slots, marks and badges of the level track.
/// </summary>
internal static class BarPainter
{
    public static void Track(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(0, 0, width, height);
        var radius = height / 2f;
        using var shape = Shapes.RoundRectPath(body, radius);
        using (var fill = Shapes.Fill(UiPalette.Night.WithAlpha(120))) canvas.DrawPath(shape, fill);
        Shapes.InnerShadow(canvas, shape, 4, 2, UiPalette.Shadow(0.45f));
        using var lip = Shapes.Stroke(SKColors.White.WithAlpha(90), 2);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, height / 2f, width, height));
        canvas.DrawRoundRect(new SKRect(1, 1, width - 1, height - 1), radius - 1, radius - 1, lip);
        canvas.Restore();
    }

    /// <summary>A light pill with a shine along its top, meant to be tinted; <paramref name="inset"/> leaves a gap inside a track.</summary>
    public static void Fill(SKCanvas canvas, int width, int height, float inset)
    {
        var body = new SKRect(inset, inset, width - inset, height - inset);
        var radius = body.Height / 2f;
        using var shape = Shapes.RoundRectPath(body, radius);
        using (var fill = Shapes.Vertical(body.Top, body.Bottom, [UiPalette.White, UiPalette.White, UiPalette.Mist])) canvas.DrawPath(shape, fill);
        Shapes.InnerShadow(canvas, shape, -3, 1.5f, UiPalette.MistShade.WithAlpha(200));
        using var sheen = Shapes.Fill(SKColors.White.WithAlpha(235));
        var top = body.Top + (body.Height * 0.18f);
        var stripe = body.Height * 0.2f;
        canvas.DrawRoundRect(new SKRect(body.Left + radius * 0.8f, top, body.Right - radius * 0.8f, top + stripe), stripe / 2f, stripe / 2f, sheen);
    }

    /// <summary>The dark disc behind the revive timer, with a light rim.</summary>
    public static void TimerBack(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var disc = Shapes.CirclePath(c, c, c - 4);
        Shapes.DropShadow(canvas, disc, 4, 3, 0.3f);
        using (var fill = Shapes.Radial(new SKPoint(c, c * 0.8f), c, UiPalette.NightLight, UiPalette.Night)) canvas.DrawPath(disc, fill);
        using (var rim = Shapes.Stroke(SKColors.White.WithAlpha(210), 5)) canvas.DrawCircle(c, c, c - 6.5f, rim);
    }

    /// <summary>The ring a radial fill counts down on, white to be tinted.</summary>
    public static void TimerRing(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var outer = Shapes.CirclePath(c, c, c - 12);
        using var inner = Shapes.CirclePath(c, c, c - 32);
        using var ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath();
        using (var fill = Shapes.Vertical(12, size - 12, UiPalette.White, UiPalette.Mist)) canvas.DrawPath(ring, fill);
        Shapes.InnerShadow(canvas, ring, -2.5f, 1.5f, UiPalette.MistShade);
    }

    /// <summary>A whole disc for a radial fill (the timer as a shrinking pie), white to be tinted.</summary>
    public static void TimerDisc(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var disc = Shapes.CirclePath(c, c, c - 12);
        using (var fill = Shapes.Radial(new SKPoint(c, c * 0.75f), c, UiPalette.White, UiPalette.Mist)) canvas.DrawPath(disc, fill);
    }

    /// <summary>An empty slot of the level track.</summary>
    public static void Slot(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var disc = Shapes.CirclePath(c, c, c - 4);
        using (var rim = Shapes.Fill(UiPalette.PanelEdge)) canvas.DrawPath(disc, rim);
        using var hollow = Shapes.CirclePath(c, c, c - 10);
        using (var fill = Shapes.Vertical(10, size - 10, UiPalette.InsetTop, UiPalette.InsetBottom)) canvas.DrawPath(hollow, fill);
        Shapes.InnerShadow(canvas, hollow, 4, 2, UiPalette.InsetShade);
    }

    /// <summary>The mark a slot shows once its level is played: a green disc with a check, over the slot.</summary>
    public static void SlotMark(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var disc = Shapes.CirclePath(c, c, c - 8);
        using (var rim = Shapes.Fill(UiPalette.Green.Edge)) canvas.DrawPath(disc, rim);
        using var face = Shapes.CirclePath(c, c - 1.5f, c - 12);
        using (var fill = Shapes.Vertical(8, size - 8, UiPalette.Green.Top, UiPalette.Green.Body)) canvas.DrawPath(face, fill);
        Shapes.RoundGloss(canvas, face, face.Bounds, 0.45f);
        var scale = (size - 28) / (float)Glyphs.Box;
        canvas.Save();
        canvas.Translate(c - (Glyphs.Box * scale / 2f), c - (Glyphs.Box * scale / 2f));
        canvas.Scale(scale);
        Glyphs.Check(canvas);
        canvas.Restore();
    }

    /// <summary>The round badge holding a level number: white with a bold navy rim, tinted by the template.</summary>
    public static void Badge(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var disc = Shapes.CirclePath(c, c, c - 4);
        Shapes.DropShadow(canvas, disc, 3, 2, 0.3f);
        using (var rim = Shapes.Fill(UiPalette.White)) canvas.DrawPath(disc, rim);
        using var face = Shapes.CirclePath(c, c, c - 10);
        using (var fill = Shapes.Vertical(10, size - 10, UiPalette.White, UiPalette.Cloud)) canvas.DrawPath(face, fill);
        Shapes.InnerShadow(canvas, face, -3, 1.5f, UiPalette.MistShade);
        using (var ring = Shapes.Stroke(UiPalette.FieldRim, 2)) canvas.DrawCircle(c, c, c - 10, ring);
    }
}
