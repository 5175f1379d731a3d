using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Button faces and their bases. A base is the same shape as its face in the colour's dark edge; a template lays
/// the face a little above the base, so the base shows as a thick bottom edge, and a press moves the face down
/// onto it. Faces are glossy and lit from above; rectangular ones are sliced, round ones are not.
/// </summary>
internal static class ButtonPainter
{
    /// <summary>How far above its base a face sits at rest, in design units; a press moves it down by this.</summary>
    public const float Lift = 10;

    public const float Radius = 36;

    public static void Face(SKCanvas canvas, int width, int height, ButtonColours colours)
    {
        var body = new SKRect(0, 0, width, height);
        using var shape = Shapes.RoundRectPath(body, Radius);
        PaintFace(canvas, shape, body, colours, round: false);
    }

    public static void Base(SKCanvas canvas, int width, int height, ButtonColours colours)
    {
        var body = new SKRect(0, 0, width, height);
        using var shape = Shapes.RoundRectPath(body, Radius);
        PaintBase(canvas, shape, body, colours);
    }

    public static void RoundFace(SKCanvas canvas, int size, ButtonColours colours)
    {
        using var shape = Shapes.CirclePath(size / 2f, size / 2f, size / 2f);
        PaintFace(canvas, shape, new SKRect(0, 0, size, size), colours, round: true);
    }

    public static void RoundBase(SKCanvas canvas, int size, ButtonColours colours)
    {
        using var shape = Shapes.CirclePath(size / 2f, size / 2f, size / 2f);
        PaintBase(canvas, shape, new SKRect(0, 0, size, size), colours);
    }

    /// <summary>The round red close button, with its white cross.</summary>
    public static void Close(SKCanvas canvas, int size)
    {
        RoundFace(canvas, size, UiPalette.Red);
        var c = size / 2f;
        var arm = size * 0.2f;
        using var cross = Shapes.Path(p =>
        {
            p.MoveTo(c - arm, c - arm);
            p.LineTo(c + arm, c + arm);
            p.MoveTo(c + arm, c - arm);
            p.LineTo(c - arm, c + arm);
        });
        using var outline = Shapes.Stroke(UiPalette.White, size * 0.15f);
        using var fill = outline.GetFillPath(cross);
        Glyphs.Draw(canvas, fill);
    }

    private static void PaintFace(SKCanvas canvas, SKPath shape, SKRect body, ButtonColours colours, bool round)
    {
        using (var fill = Shapes.Vertical(body.Top, body.Bottom, [colours.Top, colours.Body, colours.Body]))
            canvas.DrawPath(shape, fill);
        // A darker band inside the lower edge rounds the face off before it meets the base.
        Shapes.InnerShadow(canvas, shape, -5, 2.5f, colours.Edge.WithAlpha(150));
        if (round) Shapes.RoundGloss(canvas, shape, body, 0.5f);
        else Shapes.Gloss(canvas, shape, body, body.Height * 0.09f, 0.48f, 0.45f);
        using var rim = Shapes.Stroke(colours.Top.WithAlpha(130), 2.5f);
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        canvas.DrawPath(shape, rim);
        canvas.Restore();
    }

    private static void PaintBase(SKCanvas canvas, SKPath shape, SKRect body, ButtonColours colours)
    {
        using (var fill = Shapes.Vertical(body.Top, body.Bottom, colours.Edge, colours.EdgeDark))
            canvas.DrawPath(shape, fill);
        Shapes.InnerShadow(canvas, shape, -3, 2f, UiPalette.Shadow(0.35f));
    }
}
