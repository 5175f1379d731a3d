using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Panels: the white pop-up panel with a soft shadow and a thin raised bottom edge, the darker inset panel for
/// boxes inside it, a dark translucent panel for notices and the race's top bar, item cards with their selection
/// frame, and the title ribbon. All are sliced; each leaves room for its shadow inside the sprite.
/// </summary>
internal static class PanelPainter
{
    /// <summary>Room round the white panel for its shadow; the visible panel starts this far inside the sprite.</summary>
    public static readonly Insets PanelShadow = new(12, 20, 12, 8);

    public const float PanelRadius = 36;

    public static void Panel(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(PanelShadow.Left, PanelShadow.Top, width - PanelShadow.Right, height - PanelShadow.Bottom);
        using var shape = Shapes.RoundRectPath(body, PanelRadius);
        Shapes.DropShadow(canvas, shape, 7, 7, 0.30f);
        using (var edge = Shapes.Fill(UiPalette.PanelEdge)) canvas.DrawPath(shape, edge);
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 6);
        using var faceShape = Shapes.RoundRectPath(face, PanelRadius);
        using (var fill = Shapes.Vertical(face.Top, face.Bottom, UiPalette.PanelTop, UiPalette.PanelBottom)) canvas.DrawPath(faceShape, fill);
    }

    public static void Inset(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(0, 0, width, height);
        using var shape = Shapes.RoundRectPath(body, 24);
        using (var fill = Shapes.Vertical(0, height, UiPalette.InsetTop, UiPalette.InsetBottom)) canvas.DrawPath(shape, fill);
        Shapes.InnerShadow(canvas, shape, 6, 3, UiPalette.InsetShade);
        // A light lip along the bottom edge sets the box into the panel.
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        using (var lip = Shapes.Stroke(SKColors.White.WithAlpha(150), 3)) canvas.DrawRoundRect(new SKRect(1.5f, -4, width - 1.5f, height - 1.5f), 24, 24, lip);
        canvas.Restore();
    }

    public static void Dark(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(0, 0, width, height);
        using var shape = Shapes.RoundRectPath(body, 28);
        using (var fill = Shapes.Vertical(0, height, UiPalette.NightLight.WithAlpha(200), UiPalette.Night.WithAlpha(200))) canvas.DrawPath(shape, fill);
        using (var rim = Shapes.Stroke(SKColors.White.WithAlpha(46), 3)) canvas.DrawRoundRect(new SKRect(1.5f, 1.5f, width - 1.5f, height - 1.5f), 26.5f, 26.5f, rim);
    }

    /// <summary>A skin item card: white with a grey raised bottom edge.</summary>
    public static void Card(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(4, 2, width - 4, height - 8);
        using var shape = Shapes.RoundRectPath(body, 26);
        Shapes.DropShadow(canvas, shape, 4, 3, 0.22f);
        using (var edge = Shapes.Fill(UiPalette.PanelEdge)) canvas.DrawPath(shape, edge);
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 7);
        using var faceShape = Shapes.RoundRectPath(face, 26);
        using (var fill = Shapes.Vertical(face.Top, face.Bottom, UiPalette.PanelTop, UiPalette.PanelBottom)) canvas.DrawPath(faceShape, fill);
    }

    /// <summary>The selection frame drawn over a card: a thick golden outline with a soft glow, empty inside.</summary>
    public static void CardFrame(SKCanvas canvas, int width, int height)
    {
        var frame = new SKRect(7, 5, width - 7, height - 11);
        using (var glow = Shapes.Stroke(UiPalette.Gold.WithAlpha(150), 10))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.DrawRoundRect(frame, 24, 24, glow);
        }

        using (var rim = Shapes.Stroke(UiPalette.GoldDeep, 9)) canvas.DrawRoundRect(frame, 24, 24, rim);
        using (var inner = Shapes.Stroke(UiPalette.GoldLight, 4)) canvas.DrawRoundRect(frame, 24, 24, inner);
    }

    /// <summary>
    /// The title ribbon: a red band with folded tails at both ends. Sliced at the sides only: the band stretches
    /// sideways between the tails.
    /// </summary>
    public static void Ribbon(SKCanvas canvas, int width, int height)
    {
        const float bandTop = 16, bandBottom = 92, tailTop = 40, tailBottom = 116, tailIn = 84, notch = 22, fold = 48;
        float left = 0, right = width;
        using var band = Shapes.RoundRectPath(new SKRect(fold, bandTop, width - fold, bandBottom), 10);

        using var tails = Shapes.Path(p =>
        {
            AddTail(p, left, left + tailIn, tailTop, tailBottom, notch);
            AddTail(p, right, right - tailIn, tailTop, tailBottom, -notch);
        });
        Shapes.DropShadow(canvas, tails, 5, 4, 0.25f);
        Shapes.DropShadow(canvas, band, 5, 4, 0.25f);
        using (var tailFill = Shapes.Vertical(tailTop, tailBottom, UiPalette.Red.Body, UiPalette.Red.Edge)) canvas.DrawPath(tails, tailFill);

        // The folds: dark triangles where the band turns under into each tail.
        using var folds = Shapes.Path(p =>
        {
            p.AddPoly([new SKPoint(fold, bandBottom - 4), new SKPoint(tailIn, bandBottom - 4), new SKPoint(tailIn, tailBottom)], close: true);
            p.AddPoly([new SKPoint(width - fold, bandBottom - 4), new SKPoint(width - tailIn, bandBottom - 4), new SKPoint(width - tailIn, tailBottom)], close: true);
        });
        using (var foldFill = Shapes.Fill(UiPalette.Red.EdgeDark)) canvas.DrawPath(folds, foldFill);

        using (var bandFill = Shapes.Vertical(bandTop, bandBottom, [UiPalette.Red.Top, UiPalette.Red.Body, UiPalette.Red.Body, UiPalette.Red.Edge]))
            canvas.DrawPath(band, bandFill);
        Shapes.Gloss(canvas, band, band.Bounds, 5, 0.5f, 0.35f);
        canvas.Save();
        canvas.ClipPath(band, SKClipOperation.Intersect, antialias: true);
        // Stitching along both edges; plain lines, since the middle of the band is stretched.
        using (var seam = Shapes.Stroke(SKColors.White.WithAlpha(80), 2.5f))
        {
            canvas.DrawLine(fold, bandTop + 8, width - fold, bandTop + 8, seam);
            canvas.DrawLine(fold, bandBottom - 8, width - fold, bandBottom - 8, seam);
        }

        canvas.Restore();
    }

    private static void AddTail(SKPathBuilder path, float outer, float inner, float top, float bottom, float notch)
    {
        path.MoveTo(inner, top);
        path.LineTo(outer, top);
        path.LineTo(outer + notch, (top + bottom) / 2f);
        path.LineTo(outer, bottom);
        path.LineTo(inner, bottom);
        path.Close();
    }
}
