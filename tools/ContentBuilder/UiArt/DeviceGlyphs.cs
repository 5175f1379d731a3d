/*
 * Builds each settings symbol as one merged outline on the 96-unit box and passes it to
 * Glyphs.Draw, which paints it over a shadow. Path operations combine filled areas, so line work
 * goes through Glyphs.Thick before it is joined or cut. The methods share no state: each creates
 * its paths, draws them on the caller's canvas and disposes them.
 */
using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>The settings symbols in the glyph style: the gear, the speaker on and off, vibration on and off.</summary>
internal static class DeviceGlyphs
{
    public static void Gear(SKCanvas canvas)
    {
        const float c = 48;
        // Not a using variable, because the loop replaces it: each pass disposes the old path
        // after the union has read it.
        var gear = Shapes.CirclePath(c, c, 27);
        for (var i = 0; i < 8; i++)
        {
            // The upright tooth spans y 8 to 28 and the disc's top is at y 21, so they overlap and
            // the union leaves no seam.
            using var tooth = Shapes.RoundRectPath(new SKRect(c - 8, c - 40, c + 8, c - 20), 4);
            // Turning about the disc's centre spaces the teeth evenly; i = 2 gives 90 degrees and
            // puts the tooth on the right.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, c, c));
            // Op returns null when it fails. The fallback must be a copy, since gear itself is
            // disposed on the next line.
            var joined = gear.Op(tooth, SKPathOp.Union) ?? new SKPath(gear);
            gear.Dispose();
            gear = joined;
        }

        using var hole = Shapes.CirclePath(c, c, 11);
        using var shape = gear.Op(hole, SKPathOp.Difference) ?? new SKPath();
        gear.Dispose();
        Glyphs.Draw(canvas, shape);
    }

    public static void Sound(SKCanvas canvas, bool on)
    {
        using var speaker = Speaker();
        using var marks = Shapes.Path(p =>
        {
            if (on)
            {
                // Angle 0 points right, so -50 with a sweep of 100 gives an arc bulging away from
                // the speaker, symmetric about its own centre line.
                p.AddArc(new SKRect(36, 34, 64, 62), -50, 100);
                p.AddArc(new SKRect(28, 20, 80, 72), -50, 100);
                return;
            }

            p.MoveTo(62, 37);
            p.LineTo(84, 59);
            p.MoveTo(84, 37);
            p.LineTo(62, 59);
        });

        // The arcs and the cross are open lines with no area of their own, so they need a width
        // before the union.
        using var thick = Glyphs.Thick(marks, 8);
        using var shape = speaker.Op(thick, SKPathOp.Union) ?? new SKPath();
        Glyphs.Draw(canvas, shape);
    }

    /// <summary>A phone shaking between zigzags; with a slash when vibration is off.</summary>
    public static void Vibrate(SKCanvas canvas, bool on)
    {
        using var phone = Shapes.RoundRectPath(new SKRect(32, 12, 64, 84), 9);
        using var screen = Shapes.RoundRectPath(new SKRect(38, 21, 58, 67), 3);
        using var button = Shapes.CirclePath(48, 75, 3.5f);
        using var framed = phone.Op(screen, SKPathOp.Difference) ?? new SKPath();
        using var body = framed.Op(button, SKPathOp.Difference) ?? new SKPath();
        using var zigzags = Shapes.Path(p =>
        {
            p.AddPoly([new SKPoint(22, 28), new SKPoint(15, 38), new SKPoint(22, 48), new SKPoint(15, 58), new SKPoint(22, 68)], close: false);
            p.AddPoly([new SKPoint(74, 28), new SKPoint(81, 38), new SKPoint(74, 48), new SKPoint(81, 58), new SKPoint(74, 68)], close: false);
        });
        using var lines = Glyphs.Thick(zigzags, 5.5f);
        using var shaking = body.Op(lines, SKPathOp.Union) ?? new SKPath();
        // The finished phone is the whole "on" symbol; "off" goes on to cut and cover the same
        // path.
        if (on)
        {
            Glyphs.Draw(canvas, shaking);
            return;
        }

        using var slash = Glyphs.Polyline(new SKPoint(16, 16), new SKPoint(80, 80));
        // The gap is cut before the bar is added, or it would remove the bar too. Widths 17 and 8
        // leave (17 - 8) / 2 = 4.5 clear units on each side of the slash.
        using var gap = Glyphs.Thick(slash, 17);
        using var bar = Glyphs.Thick(slash, 8);
        using var cut = shaking.Op(gap, SKPathOp.Difference) ?? new SKPath();
        using var shape = cut.Op(bar, SKPathOp.Union) ?? new SKPath();
        Glyphs.Draw(canvas, shape);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Speaker()
    {
        using var box = Shapes.RoundRectPath(new SKRect(12, 36, 32, 60), 4);
        using var cone = Glyphs.Rounded(3, new SKPoint(26, 38), new SKPoint(50, 19), new SKPoint(50, 77), new SKPoint(26, 58));
        return box.Op(cone, SKPathOp.Union) ?? new SKPath();
    }
}
