using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>
/// Lays glyph images out in one picture, row after row, each with <c>spacing</c> empty texels round it, in a picture
/// wide enough for its area and as tall as its rows: every glyph finds room, however many there are (raylib's own
/// packing sizes its picture ahead by an estimate and leaves out the glyphs that do not fit it).
/// </summary>
public static unsafe class GlyphPacking
{
    private const int MinWidth = 64;

    /// <summary>Where each of glyphs of these sizes goes (<paramref name="places"/>), and the picture's width and height.</summary>
    public static (int Width, int Height) Layout(ReadOnlySpan<(int Width, int Height)> sizes, int spacing, Span<Rectangle> places)
    {
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * spacing) * (h + 2 * spacing);
            widest = Math.Max(widest, w + 2 * spacing);
        }
        // Square-ish, with room for the rows' ragged ends.
        var width = MinWidth;
        while ((long)width * width < area * 5 / 4 || width < widest) width *= 2;

        int x = 0, y = 0, row = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (x + w + 2 * spacing > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            places[i] = new Rectangle(x + spacing, y + spacing, w, h);
            x += w + 2 * spacing;
            row = Math.Max(row, h + 2 * spacing);
        }
        return (width, Math.Max(y + row, 1));
    }

    /// <summary>
    /// The picture of <paramref name="glyphs"/> (grey images, as raylib's font loading gives them) as white with the
    /// glyphs' coverage for alpha, as raylib's own atlas is, and each glyph's place in it.
    /// </summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int spacing, Span<Rectangle> places)
    {
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height) = Layout(sizes, spacing, places);

        var texels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        var picture = new Span<byte>(texels, width * height * 2);
        for (var t = 0; t < picture.Length; t += 2) picture[t] = 255;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source == null) continue;
            int left = (int)places[i].X, top = (int)places[i].Y;
            for (var row = 0; row < image.Height; row++)
            for (var column = 0; column < image.Width; column++)
                picture[((top + row) * width + left + column) * 2 + 1] = source[row * image.Width + column];
        }
        return new Image { Data = texels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
