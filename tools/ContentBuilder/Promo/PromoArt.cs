using Kelva.Tools.Content.UiArt;
using SkiaSharp;

namespace Kelva.Tools.Content.Promo;

/// <summary>
/// A promoted game's pictures: its icon (a rounded tile with a still of its scene) and its clip's frame sheet
/// (<see cref="Frames"/> frames of one loop of its scene, <see cref="Columns"/> to a row, frame 0 top left).
/// </summary>
internal static class PromoArt
{
    public const int IconSide = 96;
    public const int Frames = 24;
    public const int Columns = 6;
    public const float FrameRate = 12;

    /// <summary>Pixels per scene unit in a clip frame: frames are 200 pixels square.</summary>
    public const int FrameScale = 2;

    public static int FramePixels => (int)PromoScene.Side * FrameScale;

    public static SKBitmap Icon(PromoGame game) =>
        ArtRenderer.Render(new UiArtRecipe(game.Pkg, IconSide, IconSide, c => PaintIcon(c, game)));

    public static SKBitmap Sheet(PromoGame game)
    {
        var rows = (Frames + Columns - 1) / Columns;
        var width = Columns * FramePixels;
        var height = rows * FramePixels;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not make a {width}×{height} canvas for the clip of {game.Name}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        for (var i = 0; i < Frames; i++)
        {
            canvas.Save();
            canvas.Translate(i % Columns * FramePixels, i / Columns * FramePixels);
            canvas.ClipRect(new SKRect(0, 0, FramePixels, FramePixels));
            canvas.Scale(FrameScale);
            PromoScene.Draw(canvas, game.Motif, i / (float)Frames);
            canvas.Restore();
        }
        canvas.Flush();
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException($"Skia could not read back the clip of {game.Name}.");
        return bitmap;
    }

    private static void PaintIcon(SKCanvas c, PromoGame game)
    {
        var tile = new SKRect(4, 3, IconSide - 4, IconSide - 5);
        using var shape = Shapes.RoundRectPath(tile, 20);
        Shapes.DropShadow(c, shape, 2.5f, 2.5f, 0.35f);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        c.Translate(tile.Left, tile.Top);
        c.Scale(tile.Width / PromoScene.Side, tile.Height / PromoScene.Side);
        PromoScene.Draw(c, game.Motif, 0.15f);
        c.Restore();
        Shapes.Gloss(c, shape, tile, 3, 0.45f, 0.28f);
        using var rim = Shapes.Stroke(SKColors.White, 3);
        c.DrawPath(shape, rim);
    }
}
