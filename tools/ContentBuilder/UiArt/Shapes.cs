using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// The drawing steps every painter shares: anti-aliased fills and strokes, top-to-bottom gradients, soft shadows
/// and the glossy highlight on top of raised shapes. Painters draw in design units; the renderer scales.
/// </summary>
internal static class Shapes
{
    public static SKPaint Fill(SKColor colour) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };

    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = colour,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill shading from <paramref name="top"/> at <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor top, SKColor bottom)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A fill through several colours spread evenly from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor[] colours)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colours, SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A blurred fill for soft shadows and glows; <paramref name="blur"/> is the blur's sigma in design units.</summary>
    public static SKPaint Soft(SKColor colour, float blur)
    {
        var paint = Fill(colour);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return paint;
    }

    public static SKRoundRect Round(SKRect rect, float radius) => new(rect, radius, radius);

    /// <summary>A path drawn by <paramref name="draw"/>.</summary>
    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    /// <summary>A soft navy shadow of <paramref name="path"/>, moved down by <paramref name="drop"/>.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float drop, float blur, float alpha)
    {
        using var shadow = Soft(UiPalette.Shadow(alpha), blur);
        canvas.Save();
        canvas.Translate(0, drop);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
    }

    /// <summary>
    /// The glossy highlight of a raised shape: a white sheen over its upper part, fading downwards, kept inside
    /// the shape and inset from its edge.
    /// </summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, SKRect bounds, float inset, float share, float alpha)
    {
        var top = bounds.Top + inset;
        var bottom = bounds.Top + (bounds.Height * share);
        using var sheen = Vertical(top, bottom, SKColors.White.WithAlpha(UiPalette.Alpha(alpha)), SKColors.White.WithAlpha(0));
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        var radius = Math.Min(bounds.Height * share, bounds.Width) / 2f;
        canvas.DrawRoundRect(new SKRect(bounds.Left + inset, top, bounds.Right - inset, bottom), radius, radius, sheen);
        canvas.Restore();
    }

    /// <summary>The highlight of a disc: an oval sheen over its upper half, fading downwards, kept inside the disc.</summary>
    public static void RoundGloss(SKCanvas canvas, SKPath disc, SKRect bounds, float alpha)
    {
        var oval = new SKRect(bounds.Left + (bounds.Width * 0.15f), bounds.Top + (bounds.Height * 0.06f),
            bounds.Right - (bounds.Width * 0.15f), bounds.Top + (bounds.Height * 0.55f));
        using var sheen = Vertical(oval.Top, oval.Bottom, SKColors.White.WithAlpha(UiPalette.Alpha(alpha)), SKColors.White.WithAlpha(0));
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, antialias: true);
        canvas.DrawOval(oval, sheen);
        canvas.Restore();
    }

    /// <summary>
    /// A shade inside a shape along its top edge (a positive <paramref name="depth"/>), as if it were pressed into
    /// the surface, or along its bottom edge (a negative one).
    /// </summary>
    public static void InnerShadow(SKCanvas canvas, SKPath shape, float depth, float blur, SKColor colour)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        var b = shape.Bounds;
        using var outside = Path(p => p.AddRect(new SKRect(b.Left - 100, b.Top - 100, b.Right + 100, b.Bottom + 100)));
        using var hole = new SKPath(shape);
        hole.Offset(0, depth);
        using var ring = outside.Op(hole, SKPathOp.Difference);
        using var paint = Soft(colour, blur);
        if (ring is not null) canvas.DrawPath(ring, paint);
        canvas.Restore();
    }

    public static SKPath RoundRectPath(SKRect rect, float radius) => Path(p => p.AddRoundRect(rect, radius, radius));

    public static SKPath CirclePath(float x, float y, float radius) => Path(p => p.AddCircle(x, y, radius));

    /// <summary>A five-pointed star round (cx, cy), its first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = new SKPoint(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }

        return Path(p => p.AddPoly(points, close: true));
    }
}
