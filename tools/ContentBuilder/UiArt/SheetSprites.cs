/*
 * Draws finished sprites by name from images that the caller renders and disposes. Pictures go
 * through Draw, which stretches a plain sprite whole and a sliced one by nine patches; DrawFilled
 * clips around it and Button stacks several calls to it. Text bypasses the sprites and fills font
 * outlines. Each method that changes the canvas's clip or matrix restores it before returning.
 */
using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>The contact sheet's sprites by name, drawn into rectangles in design units as images draw them.</summary>
internal sealed class SheetSprites(Dictionary<string, (UiArtRecipe Recipe, SKImage Image)> sprites)
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public void Draw(SKCanvas canvas, string name, SKRect rect, SKColor? tint = null)
    {
        var (recipe, image) = sprites[name];
        using var paint = new SKPaint { IsAntialias = true };
        // Modulate multiplies each channel, so white takes the tint's colour and darker shading
        // stays darker. A tint with alpha 170 also cuts the opacity to two thirds.
        if (tint is { } colour) paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
        if (recipe.Slice is not { } slice)
        {
            canvas.DrawImage(image, rect, Sampling, paint);
            return;
        }

        // Nine-slice in texture pixels, so the corners keep their design size.
        const float d = ArtRenderer.Density;
        var centre = new SKRectI((int)(slice.Left * d), (int)(slice.Top * d), image.Width - (int)(slice.Right * d), image.Height - (int)(slice.Bottom * d));
        // Borders can use up the whole height: a 40-unit bar with 20-unit borders leaves none, so
        // one pixel row is kept to stretch.
        if (centre.Height <= 0) centre.Bottom = centre.Top + 1;
        canvas.Save();
        // The target is multiplied by the density and the canvas divided by it, so it lands where
        // asked while corner pixels shrink to their design size.
        canvas.Scale(1f / d);
        canvas.DrawImageNinePatch(image, centre, new SKRect(rect.Left * d, rect.Top * d, rect.Right * d, rect.Bottom * d), SKFilterMode.Linear, paint);
        canvas.Restore();
    }

    public void DrawFilled(SKCanvas canvas, string name, SKRect rect, float amount, SKColor tint)
    {
        canvas.Save();
        // Clipping instead of narrowing the rectangle keeps the sprite's shape: 368 units at 0.62
        // are cut off after 228.16.
        canvas.ClipRect(new SKRect(rect.Left, rect.Top, rect.Left + (rect.Width * amount), rect.Bottom));
        Draw(canvas, name, rect, tint);
        canvas.Restore();
    }

    /// <summary>A button: base, face lifted above it, an icon and a label.</summary>
    public void Button(SKCanvas canvas, string colour, SKRect rect, string? icon, string? label)
    {
        var face = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - ButtonPainter.Lift);
        Draw(canvas, "button_" + colour + "_base", new SKRect(rect.Left, rect.Top + ButtonPainter.Lift, rect.Right, rect.Bottom));
        Draw(canvas, "button_" + colour, face);
        var size = face.Height * 0.66f;
        var iconX = label is null ? face.MidX - (size / 2f) : face.Left + 26;
        if (icon is not null) Draw(canvas, icon, new SKRect(iconX, face.MidY - (size / 2f), iconX + size, face.MidY + (size / 2f)));
        if (label is not null) Text(canvas, label, face.MidX + 30, face.MidY + 16, 46);
    }

    /// <summary>Bold white lettering with a navy outline, centred on x.</summary>
    public void Text(SKCanvas canvas, string text, float x, float baseline, float size, bool dark = false)
    {
        var advance = UiFonts.Advance(UiFonts.Latin, size, text);
        using var path = UiFonts.Outline(UiFonts.Latin, size, text, x - (advance / 2f), baseline);
        if (dark)
        {
            using var ink = Shapes.Fill(UiPalette.Ink);
            canvas.DrawPath(path, ink);
            return;
        }

        // The outline must come first: the white fill then covers its inner half, leaving 3.84
        // units outside the letters at size 48.
        using (var outline = Shapes.Stroke(UiPalette.Ink, size * 0.16f)) canvas.DrawPath(path, outline);
        using var white = Shapes.Fill(UiPalette.White);
        canvas.DrawPath(path, white);
    }
}
