using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// White symbols for buttons and switches (play, check, arrows, close, video, skin, swipe) on a 96-unit box. Each
/// is one filled path with a soft navy shadow below it, so it reads on every button colour and can be tinted.
/// </summary>
internal static class Glyphs
{
    public const int Box = 96;

    /// <summary>A glyph's shape in white over its soft shadow.</summary>
    public static void Draw(SKCanvas canvas, SKPath shape, SKColor? colour = null)
    {
        Shapes.DropShadow(canvas, shape, 3.5f, 1.8f, 0.32f);
        using var fill = Shapes.Fill(colour ?? UiPalette.White);
        canvas.DrawPath(shape, fill);
    }

    /// <summary>The filled outline of a stroked path, so strokes join other shapes in one glyph.</summary>
    public static SKPath Thick(SKPath line, float width)
    {
        using var pen = Shapes.Stroke(SKColors.White, width);
        return pen.GetFillPath(line) ?? new SKPath();
    }

    /// <summary>A polygon with its corners rounded by <paramref name="round"/> units.</summary>
    public static SKPath Rounded(float round, params SKPoint[] corners)
    {
        using var polygon = Shapes.Path(p => p.AddPoly(corners, close: true));
        using var pen = Shapes.Stroke(SKColors.White, round * 2);
        using var rim = pen.GetFillPath(polygon) ?? new SKPath();
        return polygon.Op(rim, SKPathOp.Union) ?? new SKPath(polygon);
    }

    public static void Play(SKCanvas canvas)
    {
        using var shape = Rounded(6, new SKPoint(34, 22), new SKPoint(34, 74), new SKPoint(76, 48));
        Draw(canvas, shape);
    }

    public static void Check(SKCanvas canvas)
    {
        using var line = Polyline(new SKPoint(20, 50), new SKPoint(40, 70), new SKPoint(77, 29));
        using var shape = Thick(line, 16);
        Draw(canvas, shape);
    }

    public static void Chevron(SKCanvas canvas, bool right)
    {
        using var line = right
            ? Polyline(new SKPoint(36, 18), new SKPoint(64, 48), new SKPoint(36, 78))
            : Polyline(new SKPoint(60, 18), new SKPoint(32, 48), new SKPoint(60, 78));
        using var shape = Thick(line, 17);
        Draw(canvas, shape);
    }

    public static void Cross(SKCanvas canvas)
    {
        using var line = Shapes.Path(p =>
        {
            p.MoveTo(26, 26);
            p.LineTo(70, 70);
            p.MoveTo(70, 26);
            p.LineTo(26, 70);
        });
        using var shape = Thick(line, 16);
        Draw(canvas, shape);
    }

    /// <summary>A film camera with a play mark cut into its body: "watch a video".</summary>
    public static void Video(SKCanvas canvas)
    {
        using var body = Shapes.RoundRectPath(new SKRect(8, 26, 62, 72), 12);
        using var lens = Rounded(4, new SKPoint(68, 42), new SKPoint(86, 31), new SKPoint(86, 67), new SKPoint(68, 56));
        using var mark = Rounded(2, new SKPoint(28, 39), new SKPoint(28, 59), new SKPoint(45, 49));
        using var camera = body.Op(lens, SKPathOp.Union) ?? new SKPath();
        using var shape = camera.Op(mark, SKPathOp.Difference) ?? new SKPath();
        Draw(canvas, shape);
    }

    /// <summary>A T-shirt on a hanger hook: the skin shop.</summary>
    public static void Shirt(SKCanvas canvas)
    {
        using var shirt = Shapes.Path(p =>
        {
            p.MoveTo(35, 27);
            p.QuadTo(48, 39, 61, 27);
            p.LineTo(86, 38);
            p.LineTo(79, 56);
            p.LineTo(70, 52);
            p.LineTo(70, 84);
            p.LineTo(26, 84);
            p.LineTo(26, 52);
            p.LineTo(17, 56);
            p.LineTo(10, 38);
            p.Close();
        });
        using var rim = Thick(shirt, 6);
        using var body = shirt.Op(rim, SKPathOp.Union) ?? new SKPath();
        using var hook = Shapes.Path(p =>
        {
            p.MoveTo(48, 27);
            p.LineTo(48, 18);
            p.CubicTo(48, 9, 59, 7, 59, 14);
        });
        using var hookShape = Thick(hook, 5);
        using var shape = body.Op(hookShape, SKPathOp.Union) ?? new SKPath();
        Draw(canvas, shape);
    }

    /// <summary>A double arrow across: "drag sideways to steer".</summary>
    public static void Swipe(SKCanvas canvas)
    {
        using var shaft = Polyline(new SKPoint(26, 48), new SKPoint(70, 48));
        using var thick = Thick(shaft, 11);
        using var left = Rounded(3, new SKPoint(8, 48), new SKPoint(30, 30), new SKPoint(30, 66));
        using var right = Rounded(3, new SKPoint(88, 48), new SKPoint(66, 30), new SKPoint(66, 66));
        using var both = left.Op(right, SKPathOp.Union) ?? new SKPath();
        using var shape = thick.Op(both, SKPathOp.Union) ?? new SKPath();
        Draw(canvas, shape);
    }

    public static SKPath Polyline(params SKPoint[] points) => Shapes.Path(p => p.AddPoly(points, close: false));
}
