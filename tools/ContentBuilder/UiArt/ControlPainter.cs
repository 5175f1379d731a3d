/*
 * Draws controls on a canvas the caller supplies, in design units that ArtRenderer scales to
 * pixels. The methods keep no state and don't depend on each other, so they can run in any order.
 * Within a method the order matters, because shapes are layered back to front: a rim is usually a
 * full shape in the edge colour, partly covered by a smaller one. Rim widths and margins are
 * mostly fixed numbers, while outer radii follow the size passed in.
 */
using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Faces of controls: the settings switch in its two positions, the name field's backdrop, the plate of a
/// runner's name tag, the thumb stick's base and knob, and the dots that count pages.
/// </summary>
internal static class ControlPainter
{
    /// <summary>
    /// Both positions share one geometry, so swapping the pictures moves only the knob and changes
    /// the colours.
    /// </summary>
    public static void Switch(SKCanvas canvas, int width, int height, bool on)
    {
        var colours = on ? UiPalette.Green : UiPalette.Grey;
        var body = new SKRect(2, 2, width - 2, height - 2);
        var radius = body.Height / 2f;
        using var shape = Shapes.RoundRectPath(body, radius);
        using (var rim = Shapes.Fill(colours.Edge)) canvas.DrawPath(shape, rim);
        // Taking the same 3 units off the sides and the radius keeps the rim evenly wide round the
        // ends.
        using var track = Shapes.RoundRectPath(new SKRect(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3), radius - 3);
        // The gradient runs from body to light top, the reverse of a button face, so the track
        // looks sunken.
        using (var fill = Shapes.Vertical(body.Top, body.Bottom, colours.Body, colours.Top)) canvas.DrawPath(track, fill);
        Shapes.InnerShadow(canvas, track, 5, 2.5f, UiPalette.Shadow(0.35f));

        var knobRadius = radius - 6;
        // The knob is centred on the pill's rounded end. At height 64 the body radius is 30 and
        // the knob's 24, leaving 3 units of track round it.
        var x = on ? body.Right - radius : body.Left + radius;
        using var knob = Shapes.CirclePath(x, body.MidY, knobRadius);
        Shapes.DropShadow(canvas, knob, 3, 2, 0.35f);
        using (var face = Shapes.Vertical(body.Top, body.Bottom, UiPalette.White, UiPalette.InsetBottom)) canvas.DrawPath(knob, face);
        using (var edge = Shapes.Stroke(UiPalette.PanelEdge, 1.5f)) canvas.DrawCircle(x, body.MidY, knobRadius - 0.75f, edge);
    }

    /// <summary>A white field with a blue-grey rim, sunk into the panel.</summary>
    public static void TextField(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(0, 0, width, height);
        using var shape = Shapes.RoundRectPath(body, 24);
        using (var rim = Shapes.Fill(UiPalette.FieldRim)) canvas.DrawPath(shape, rim);
        using var inner = Shapes.RoundRectPath(new SKRect(3, 3, width - 3, height - 3), 21);
        using (var fill = Shapes.Fill(UiPalette.White)) canvas.DrawPath(inner, fill);
        Shapes.InnerShadow(canvas, inner, 5, 2.5f, UiPalette.InsetShade.WithAlpha(170));
    }

    /// <summary>The dark, see-through plate behind a runner's name.</summary>
    public static void NameTag(SKCanvas canvas, int width, int height)
    {
        var body = new SKRect(0, 0, width, height);
        var radius = height / 2f;
        using var shape = Shapes.RoundRectPath(body, radius);
        using (var fill = Shapes.Fill(UiPalette.Night.WithAlpha(170))) canvas.DrawPath(shape, fill);
        // Insetting by half the stroke width keeps the whole rim inside the picture.
        using (var rim = Shapes.Stroke(SKColors.White.WithAlpha(120), 2.5f))
            canvas.DrawRoundRect(new SKRect(1.25f, 1.25f, width - 1.25f, height - 1.25f), radius - 1.25f, radius - 1.25f, rim);
    }

    public static void JoystickBase(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using (var fill = Shapes.Radial(new SKPoint(c, c), c, SKColors.White.WithAlpha(30), SKColors.White.WithAlpha(70))) canvas.DrawCircle(c, c, c - 4, fill);
        // This stroke spans radii c - 9 to c - 3, covering the fill's edge at c - 4.
        using (var rim = Shapes.Stroke(SKColors.White.WithAlpha(170), 6)) canvas.DrawCircle(c, c, c - 6, rim);
        using (var ring = Shapes.Stroke(SKColors.White.WithAlpha(70), 3)) canvas.DrawCircle(c, c, c * 0.55f, ring);
        // Four small arrow heads show the directions.
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            // Each turn starts from the restored canvas, so the head drawn at the top lands up,
            // right, down and left.
            canvas.RotateDegrees(i * 90f, c, c);
            using var head = Glyphs.Rounded(2, new SKPoint(c, 20), new SKPoint(c - 12, 32), new SKPoint(c + 12, 32));
            using var white = Shapes.Fill(SKColors.White.WithAlpha(170));
            canvas.DrawPath(head, white);
            canvas.Restore();
        }
    }

    public static void JoystickKnob(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using var knob = Shapes.CirclePath(c, c, c - 8);
        Shapes.DropShadow(canvas, knob, 4, 3, 0.35f);
        using (var rim = Shapes.Fill(UiPalette.PanelEdge)) canvas.DrawPath(knob, rim);
        // Raising the smaller face by 2 leaves a rim 2 units wide at the top and 6 at the bottom,
        // which gives the knob thickness.
        using var face = Shapes.CirclePath(c, c - 2, c - 12);
        using (var fill = Shapes.Vertical(8, size - 8, UiPalette.White, UiPalette.InsetBottom)) canvas.DrawPath(face, fill);
        using (var dimple = Shapes.Stroke(UiPalette.PanelEdge, 3)) canvas.DrawCircle(c, c - 2, c * 0.42f, dimple);
    }

    public static void PageDot(SKCanvas canvas, int size, bool active)
    {
        var c = size / 2f;
        // The active dot reaches radius c - 2 and the inactive one about c - 4, so the current
        // page looks larger at the same picture size.
        if (active)
        {
            using var dot = Shapes.CirclePath(c, c, c - 2);
            using (var rim = Shapes.Fill(UiPalette.GoldRim)) canvas.DrawPath(dot, rim);
            using (var fill = Shapes.Vertical(4, size - 4, UiPalette.GoldLight, UiPalette.Gold)) canvas.DrawCircle(c, c - 1, c - 5, fill);
            return;
        }

        using (var hole = Shapes.Fill(UiPalette.Night.WithAlpha(85))) canvas.DrawCircle(c, c, c - 5, hole);
        using (var lip = Shapes.Stroke(SKColors.White.WithAlpha(110), 1.5f)) canvas.DrawCircle(c, c, c - 5, lip);
    }
}
