/*
 * Paints each icon straight onto the caller's canvas in layers from back to front: usually shadow,
 * dark rim, gradient fill, then gloss and small details. The order of the draw calls is what makes
 * the picture, since later layers hide parts of earlier ones. Many rims are strokes centred on the
 * outline whose inner half the fill then covers, so only about half the stroke width shows. Facet,
 * Jewel and Sparkle are shared painters for repeated details, and Glyphs supplies rounded and
 * thickened outlines. No state is kept between calls, and canvas transforms are restored before a
 * method returns.
 */
using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Full-colour icons of things on a 96-unit box: the coin, gem, gift box, lock, star, crown, map pin and the
/// green "done" badge. Each has a bold darker rim, a light top and a soft shadow, like the buttons.
/// </summary>
internal static class ItemIcons
{
    public static void Coin(SKCanvas canvas)
    {
        const float c = 48;
        using var outer = Shapes.CirclePath(c, c, 44);
        Shapes.DropShadow(canvas, outer, 3, 2, 0.3f);
        using (var rim = Shapes.Vertical(4, 92, UiPalette.GoldDeep, UiPalette.GoldDark)) canvas.DrawPath(outer, rim);
        // The face sits 1.5 units above the rim's centre, so the rim shows 4.5 units at the top
        // and 7.5 at the bottom, which gives the coin its thickness.
        using var face = Shapes.CirclePath(c, c - 1.5f, 38);
        using (var fill = Shapes.Vertical(10, 86, [UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep])) canvas.DrawPath(face, fill);

        // The engraved inner ring: a dark groove with a light edge below it.
        using (var light = Shapes.Stroke(UiPalette.GoldLight.WithAlpha(200), 2.5f)) canvas.DrawCircle(c, c + 0.5f, 29, light);
        using (var groove = Shapes.Stroke(UiPalette.GoldRim, 3)) canvas.DrawCircle(c, c - 1.5f, 29, groove);

        using var star = Shapes.Star(c, c, 19, 8.5f);
        using var emblem = Glyphs.Rounded(1.5f, star.Points);
        // The same emblem is painted twice: a dark copy shifted 2 units down, then the bright one
        // in place after Restore. Without the Restore both would coincide and the raised look
        // would be lost.
        canvas.Save();
        canvas.Translate(0, 2);
        using (var deep = Shapes.Fill(UiPalette.GoldRim)) canvas.DrawPath(emblem, deep);
        canvas.Restore();
        using (var raised = Shapes.Vertical(28, 68, UiPalette.GoldLight, UiPalette.Gold)) canvas.DrawPath(emblem, raised);

        Shapes.RoundGloss(canvas, face, face.Bounds, 0.5f);
        Sparkle(canvas, 70, 24, 7);
    }

    public static void Gem(SKCanvas canvas)
    {
        SKPoint[] outline = [new(12, 36), new(30, 16), new(66, 16), new(84, 36), new(48, 84)];
        // Rounded grows the outline by 2 units, and half of the 7-unit stroke reaches 3.5 further,
        // so about 5.5 units of rim stay visible round the facets.
        using var whole = Glyphs.Rounded(2, outline);
        Shapes.DropShadow(canvas, whole, 3, 2, 0.3f);
        using (var rim = Shapes.Stroke(UiPalette.GemRim, 7)) canvas.DrawPath(whole, rim);
        // The outline is only stroked, so these six facets are what colours the inside. They share
        // corners and must meet edge to edge; a moved corner has to move in each facet that uses
        // it, and in the lines below.
        Facet(canvas, UiPalette.GemLight, new(12, 36), new(30, 16), new(36, 36));
        Facet(canvas, UiPalette.White.WithAlpha(235), new(30, 16), new(66, 16), new(60, 36), new(36, 36));
        Facet(canvas, UiPalette.Gem, new(66, 16), new(84, 36), new(60, 36));
        Facet(canvas, UiPalette.Gem, new(12, 36), new(36, 36), new(48, 84));
        Facet(canvas, UiPalette.GemLight, new(36, 36), new(60, 36), new(48, 84));
        Facet(canvas, UiPalette.GemDeep, new(60, 36), new(84, 36), new(48, 84));
        using (var edges = Shapes.Stroke(UiPalette.GemRim.WithAlpha(110), 1.5f))
        {
            canvas.DrawLine(12, 36, 84, 36, edges);
            canvas.DrawLine(36, 36, 48, 84, edges);
            canvas.DrawLine(60, 36, 48, 84, edges);
        }

        Sparkle(canvas, 28, 28, 7);
    }

    public static void Gift(SKCanvas canvas)
    {
        var box = new SKRect(17, 46, 79, 86);
        var lid = new SKRect(11, 33, 85, 50);
        // One shape round both box and lid gives them a single shadow instead of two overlapping
        // ones.
        using var all = Shapes.RoundRectPath(new SKRect(11, 33, 85, 86), 7);
        Shapes.DropShadow(canvas, all, 3, 2, 0.3f);

        // The bow: two loops and their knot, behind the lid.
        using (var loopRim = Shapes.Stroke(UiPalette.GoldRim, 12))
        using (var loop = Shapes.Stroke(UiPalette.Gold, 6))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var oval = Shapes.Path(p => p.AddOval(new SKRect(-15, -8, 15, 8)));
                // The oval is built round the origin, so it is turned first and moved second; the
                // reverse would swing it round the canvas corner. Side -1 gives centre x 33 and
                // -28 degrees, side 1 gives 63 and 28, so the outer ends of both loops droop.
                oval.Transform(SKMatrix.CreateRotationDegrees(side * 28f).PostConcat(SKMatrix.CreateTranslation(48 + (side * 15), 24)));
                canvas.DrawPath(oval, loopRim);
                canvas.DrawPath(oval, loop);
            }
        }

        using var body = Shapes.RoundRectPath(box, 6);
        using (var rim = Shapes.Stroke(UiPalette.BerryDark, 5)) canvas.DrawPath(body, rim);
        using (var fill = Shapes.Vertical(box.Top, box.Bottom, UiPalette.Berry, UiPalette.BerryDark)) canvas.DrawPath(body, fill);
        // The lid overlaps the box between y 46 and 50, so it is painted after the box to hide the
        // box's top edge.
        using var top = Shapes.RoundRectPath(lid, 6);
        using (var rim = Shapes.Stroke(UiPalette.BerryDark, 5)) canvas.DrawPath(top, rim);
        using (var fill = Shapes.Vertical(lid.Top, lid.Bottom, UiPalette.BerryLight, UiPalette.Berry)) canvas.DrawPath(top, fill);
        // One gradient spans lid and box (y 33 to 86), so the ribbon's shading runs on from one to
        // the other. The piece on the lid is 2 units wider, as the lid stands proud.
        using (var ribbon = Shapes.Vertical(33, 86, UiPalette.GoldLight, UiPalette.GoldDeep))
        {
            canvas.DrawRect(new SKRect(41, box.Top, 55, box.Bottom), ribbon);
            canvas.DrawRect(new SKRect(40, lid.Top, 56, lid.Bottom), ribbon);
        }

        // Covers the inner ends of the two loops, so it must follow them.
        using (var knot = Shapes.Fill(UiPalette.GoldDeep)) canvas.DrawRoundRect(new SKRect(41, 18, 55, 32), 5, 5, knot);
        // A 4-unit strip just under the lid acts as its cast shadow, and it darkens the ribbon
        // there too.
        using (var shade = Shapes.Fill(UiPalette.BerryDark.WithAlpha(120))) canvas.DrawRect(new SKRect(box.Left, lid.Bottom, box.Right, lid.Bottom + 4), shade);
        Shapes.Gloss(canvas, top, lid, 2, 0.6f, 0.4f);
    }

    public static void Lock(SKCanvas canvas)
    {
        // The legs run down to y 50 while the body starts at 44, so the body painted later hides
        // their open ends. The arc starts at (30, 36), where the left leg stops, and sweeps over
        // the top to (66, 36).
        using var shackle = Shapes.Path(p =>
        {
            p.MoveTo(30, 50);
            p.LineTo(30, 36);
            p.ArcTo(new SKRect(30, 18, 66, 54), 180, 180, false);
            p.LineTo(66, 50);
        });
        var body = new SKRect(17, 44, 79, 87);
        using var bodyPath = Shapes.RoundRectPath(body, 11);
        // The shadow needs a filled shape, so the shackle is thickened to 15, the same width as
        // its dark stroke below, and merged with the body.
        using var outline = Glyphs.Thick(shackle, 15);
        using var silhouette = outline.Op(bodyPath, SKPathOp.Union) ?? new SKPath();
        Shapes.DropShadow(canvas, silhouette, 3, 2, 0.3f);
        using (var dark = Shapes.Stroke(UiPalette.SteelDark, 15)) canvas.DrawPath(shackle, dark);
        // A width of 8 over 15 leaves a dark edge of 3.5 units on each side of the steel.
        using (var steel = Shapes.Stroke(UiPalette.Steel, 8)) canvas.DrawPath(shackle, steel);
        using (var shine = Shapes.Stroke(UiPalette.White.WithAlpha(140), 2.5f))
            canvas.DrawArc(new SKRect(27, 15, 63, 51), 200, 60, false, shine);
        using (var rim = Shapes.Stroke(UiPalette.GoldRim, 5)) canvas.DrawPath(bodyPath, rim);
        using (var fill = Shapes.Vertical(body.Top, body.Bottom, [UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep])) canvas.DrawPath(bodyPath, fill);
        Shapes.Gloss(canvas, bodyPath, body, 3, 0.45f, 0.45f);
        using var keyhole = Shapes.CirclePath(48, 61, 7.5f);
        using var slot = Glyphs.Rounded(1.5f, new SKPoint(44.5f, 63), new SKPoint(51.5f, 63), new SKPoint(53.5f, 77), new SKPoint(42.5f, 77));
        // Circle and slot overlap, and merging them lets one fill paint the keyhole.
        using var hole = keyhole.Op(slot, SKPathOp.Union) ?? new SKPath();
        using (var ink = Shapes.Fill(UiPalette.GoldDark)) canvas.DrawPath(hole, ink);
    }

    public static void Star(SKCanvas canvas)
    {
        using var star = Shapes.Star(48, 52, 42, 19);
        // Rounding also grows the star by 3 units, and the rim adds another 3.5 outside that.
        using var shape = Glyphs.Rounded(3, star.Points);
        Shapes.DropShadow(canvas, shape, 3, 2, 0.3f);
        using (var rim = Shapes.Stroke(UiPalette.GoldRim, 7)) canvas.DrawPath(shape, rim);
        using (var fill = Shapes.Vertical(10, 92, [UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep])) canvas.DrawPath(shape, fill);
        Shapes.Gloss(canvas, shape, shape.Bounds, 8, 0.5f, 0.5f);
    }

    public static void Crown(SKCanvas canvas)
    {
        using var points = Glyphs.Rounded(2.5f,
            new SKPoint(16, 70), new SKPoint(12, 32), new SKPoint(33, 50), new SKPoint(48, 24),
            new SKPoint(63, 50), new SKPoint(84, 32), new SKPoint(80, 70));
        using var band = Shapes.RoundRectPath(new SKRect(14, 64, 82, 84), 5);
        // Merging points and band first lets the rim follow their common outline, with no line
        // where they overlap.
        using var crown = points.Op(band, SKPathOp.Union) ?? new SKPath();
        Shapes.DropShadow(canvas, crown, 3, 2, 0.3f);
        using (var rim = Shapes.Stroke(UiPalette.GoldRim, 6))
        {
            // The rims of crown and balls go down before the fills, so the crown's fill covers the
            // parts of the ball rims that reach into its tips.
            canvas.DrawPath(crown, rim);
            canvas.DrawCircle(12, 29, 6, rim);
            canvas.DrawCircle(48, 20, 6.5f, rim);
            canvas.DrawCircle(84, 29, 6, rim);
        }

        using (var fill = Shapes.Vertical(18, 84, [UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep])) canvas.DrawPath(crown, fill);
        using (var ball = Shapes.Vertical(12, 36, UiPalette.GoldLight, UiPalette.Gold))
        {
            // Positions and radii must match the rim circles above; the fill then hides the inner
            // 3 units of each rim.
            canvas.DrawCircle(12, 29, 6, ball);
            canvas.DrawCircle(48, 20, 6.5f, ball);
            canvas.DrawCircle(84, 29, 6, ball);
        }

        using (var line = Shapes.Stroke(UiPalette.GoldRim.WithAlpha(170), 2.5f)) canvas.DrawLine(16, 65, 80, 65, line);
        // The jewels sit at y 74, the middle of the band (64 to 84).
        Jewel(canvas, 48, 74, 6, UiPalette.Berry, UiPalette.BerryDark);
        Jewel(canvas, 27, 74, 4.5f, UiPalette.Gem, UiPalette.GemRim);
        Jewel(canvas, 69, 74, 4.5f, UiPalette.Gem, UiPalette.GemRim);
        Shapes.Gloss(canvas, points, new SKRect(12, 24, 84, 70), 4, 0.55f, 0.35f);
    }

    /// <summary>The level marker: a red map pin with a white dot, standing on a soft shadow.</summary>
    public static void Pin(SKCanvas canvas)
    {
        using (var ground = Shapes.Soft(UiPalette.Shadow(0.3f), 2.5f)) canvas.DrawOval(48, 87, 16, 4.5f, ground);
        // Starts at the tip, climbs the left side to (18, 40), arcs over the top to (78, 40) and
        // returns along the mirrored curve. The arc's box is centred on (48, 40) with radius 30,
        // so it begins exactly where the curve ends, and the white dot below shares that centre.
        using var pin = Shapes.Path(p =>
        {
            p.MoveTo(48, 86);
            p.CubicTo(38, 72, 18, 58, 18, 40);
            p.ArcTo(new SKRect(18, 10, 78, 70), 180, 180, false);
            p.CubicTo(78, 58, 58, 72, 48, 86);
            p.Close();
        });
        using (var rim = Shapes.Stroke(UiPalette.BerryDark, 6)) canvas.DrawPath(pin, rim);
        using (var fill = Shapes.Vertical(10, 86, UiPalette.BerryLight, UiPalette.BerryDark)) canvas.DrawPath(pin, fill);
        Shapes.Gloss(canvas, pin, new SKRect(18, 10, 78, 86), 5, 0.4f, 0.45f);
        using (var hole = Shapes.Fill(UiPalette.White)) canvas.DrawCircle(48, 40, 12, hole);
        using (var shade = Shapes.Stroke(UiPalette.BerryDark.WithAlpha(90), 2)) canvas.DrawCircle(48, 40, 12, shade);
    }

    /// <summary>A green round badge with a white check: owned, done, selected.</summary>
    public static void CheckBadge(SKCanvas canvas)
    {
        using var disc = Shapes.CirclePath(48, 48, 42);
        Shapes.DropShadow(canvas, disc, 3, 2, 0.3f);
        using (var rim = Shapes.Fill(UiPalette.Green.Edge)) canvas.DrawPath(disc, rim);
        // Smaller and 1.5 units higher than the disc, so the dark edge shows 3.5 units at the top
        // and 6.5 at the bottom.
        using var face = Shapes.CirclePath(48, 46.5f, 37);
        using (var fill = Shapes.Vertical(9, 84, UiPalette.Green.Top, UiPalette.Green.Body)) canvas.DrawPath(face, fill);
        Shapes.RoundGloss(canvas, face, face.Bounds, 0.45f);
        canvas.Save();
        // The check is drawn for a 96-unit box, whose centre scaled by 0.68 lies at 96 * 0.34 =
        // 32.64. Subtracting that puts it at (48, 47). The move comes before Scale, so the offset
        // itself is not scaled.
        canvas.Translate(48 - (Glyphs.Box * 0.34f), 47 - (Glyphs.Box * 0.34f));
        canvas.Scale(0.68f);
        Glyphs.Check(canvas);
        canvas.Restore();
    }

    /// <summary>A four-pointed white twinkle.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float size)
    {
        using var twinkle = Shapes.Path(p =>
        {
            // Each side curves from one tip to the next with the centre as its control point,
            // which pulls it inward. Size is the distance from centre to tip: (70, 24, 7) has its
            // top at (70, 17).
            p.MoveTo(x, y - size);
            p.QuadTo(x, y, x + size, y);
            p.QuadTo(x, y, x, y + size);
            p.QuadTo(x, y, x - size, y);
            p.QuadTo(x, y, x, y - size);
            p.Close();
        });
        using var white = Shapes.Fill(UiPalette.White.WithAlpha(235));
        canvas.DrawPath(twinkle, white);
    }

    /// <summary>
    /// Corners are joined in the order given, so list them round the edge; a crossed order would
    /// fold the facet over itself.
    /// </summary>
    private static void Facet(SKCanvas canvas, SKColor colour, params SKPoint[] corners)
    {
        using var facet = Shapes.Path(p => p.AddPoly(corners, close: true));
        using var fill = Shapes.Fill(colour);
        canvas.DrawPath(facet, fill);
    }

    /// <summary>
    /// Layers a rim disc 1.5 units larger, a gradient from the opaque colour down to the rim
    /// colour, and a highlight up and to the left. All scale with the radius except the rim's
    /// width: radius 6 puts a 1.8-unit highlight 2.1 units off centre each way.
    /// </summary>
    private static void Jewel(SKCanvas canvas, float x, float y, float radius, SKColor colour, SKColor rim)
    {
        using (var edge = Shapes.Fill(rim)) canvas.DrawCircle(x, y, radius + 1.5f, edge);
        using (var fill = Shapes.Vertical(y - radius, y + radius, colour.WithAlpha(255), rim)) canvas.DrawCircle(x, y, radius, fill);
        using var shine = Shapes.Fill(UiPalette.White.WithAlpha(200));
        canvas.DrawCircle(x - (radius * 0.35f), y - (radius * 0.35f), radius * 0.3f, shine);
    }
}
