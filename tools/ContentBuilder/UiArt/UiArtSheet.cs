/*
 * Renders the whole catalog into one PNG for checking by eye. RenderPng first turns every recipe
 * into an image kept by name, then sizes a surface from the number of recipes and fills three
 * areas: Mock at the left, Grid at the right and ZoomStrip below both. Mock and ZoomStrip draw
 * through SheetSprites in design units under a shifted canvas, while Grid places raw images in
 * sheet pixels. The images are shared by all three and are disposed only after encoding.
 */
using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// A contact sheet of the UI art, for looking at: a pop-up screen put together from the sprites at the 720 × 1280
/// design size (sliced sprites stretched as images stretch them), every sprite on a checkerboard with its name,
/// and a strip of sprites at 2.1 times the design size, as the largest screens show them.
/// </summary>
public static class UiArtSheet
{
    private const int Cell = 180;
    private const int Label = 26;
    private const int Columns = 8;
    private const int Gap = 24;
    private const float Zoom = 2.1f;

    public static byte[] RenderPng()
    {
        var sprites = new Dictionary<string, (UiArtRecipe Recipe, SKImage Image)>(StringComparer.Ordinal);
        // The images live until the finally block, which also runs when painting or encoding
        // throws. The surface, snapshot and data are declared inside the try, so they are released
        // before the images.
        try
        {
            foreach (var recipe in UiArtCatalog.All)
            {
                using var bitmap = ArtRenderer.Render(recipe);
                sprites[recipe.Name] = (recipe, SKImage.FromBitmap(bitmap));
            }

            // Adding Columns - 1 rounds the division up, so a part-filled last row still gets its
            // height: 72 sprites give 79 / 8 = 9 rows, while 73 would give 10.
            var rows = (UiArtCatalog.All.Count + Columns - 1) / Columns;
            var gridWidth = Columns * Cell;
            var gridHeight = rows * (Cell + Label);
            const int zoomHeight = 620;
            var width = Gap + 720 + Gap + gridWidth + Gap;
            // The mock and the grid stand side by side, so the taller one sets the height. Nine
            // rows of 206 make 1854, more than 1280, and the sheet becomes 24 + 1854 + 24 + 620 +
            // 24 = 2546 pixels high.
            var height = Gap + Math.Max(1280, gridHeight) + Gap + zoomHeight + Gap;
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(SKColor.Parse("2B2F3A"));

            canvas.Save();
            // Mock can then use plain screen coordinates from 0 to 720 and 0 to 1280, and the clip
            // keeps its sprites out of the grid. The restore matters, because Grid and ZoomStrip
            // are given offsets from the sheet's own corner.
            canvas.Translate(Gap, Gap);
            canvas.ClipRect(new SKRect(0, 0, 720, 1280));
            Mock(canvas, new SheetSprites(sprites));
            canvas.Restore();

            Grid(canvas, sprites, Gap + 720 + Gap, Gap);
            ZoomStrip(canvas, new SheetSprites(sprites), Gap, Gap + Math.Max(1280, gridHeight) + Gap, width - (2 * Gap), zoomHeight);

            using var snapshot = surface.Snapshot();
            using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        finally
        {
            foreach (var (_, image) in sprites.Values) image.Dispose();
        }
    }

    private static void Grid(SKCanvas canvas, Dictionary<string, (UiArtRecipe Recipe, SKImage Image)> sprites, float x0, float y0)
    {
        using var labelFont = new SKFont(UiFonts.Latin, 12);
        using var labelPaint = Shapes.Fill(SKColor.Parse("E8ECF4"));
        var i = 0;
        foreach (var recipe in UiArtCatalog.All)
        {
            // Columns fill from left to right, then rows downwards: sprite 10 falls in column 2 of
            // row 1, at x0 + 360 and y0 + 206.
            var x = x0 + (i % Columns * Cell);
            var y = y0 + (i / Columns * (Cell + Label));
            var box = new SKRect(x + 6, y + 6, x + Cell - 6, y + Cell - 6);
            Checker(canvas, box);
            var image = sprites[recipe.Name].Image;
            // Shown at the design size where it fits, smaller where it does not.
            var scale = Math.Min(1f / ArtRenderer.Density, Math.Min(box.Width / image.Width, box.Height / image.Height));
            // One scale for both sides keeps the proportions. A 72-unit slot is shown at 72
            // pixels, but the 600 × 240 logo is limited by the 168-pixel box and comes out at 168
            // × 67.2.
            var w = image.Width * scale;
            var h = image.Height * scale;
            var dst = new SKRect(box.MidX - (w / 2f), box.MidY - (h / 2f), box.MidX + (w / 2f), box.MidY + (h / 2f));
            canvas.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The added sign marks sprites that have stretch borders; the lookup above uses the
            // plain name.
            var name = recipe.Slice is null ? recipe.Name : recipe.Name + " ▦";
            canvas.DrawText(name, x + 8, y + Cell + 12, SKTextAlign.Left, labelFont, labelPaint);
            i++;
        }
    }

    private static void Checker(SKCanvas canvas, SKRect box)
    {
        using var light = Shapes.Fill(SKColor.Parse("8B93A6"));
        using var dark = Shapes.Fill(SKColor.Parse("737B8F"));
        canvas.Save();
        canvas.ClipRect(box);
        canvas.DrawRect(box, light);
        // Odd rows start 12 pixels further right, and a step of 24 leaves every other square
        // light. The grid's 168-pixel box holds exactly 14 rows; for a side that is not a multiple
        // of 12 the clip would trim the overhang.
        for (var y = box.Top; y < box.Bottom; y += 12)
        for (var x = box.Left + ((int)((y - box.Top) / 12) % 2 * 12); x < box.Right; x += 24)
            canvas.DrawRect(x, y, 12, 12, dark);
        canvas.Restore();
    }

    /// <summary>A result pop-up over the splash sky, in design units.</summary>
    private static void Mock(SKCanvas canvas, SheetSprites art)
    {
        // Later calls cover earlier ones, so the order below runs from back to front. The splash
        // is painted at 360 × 640 and is shown here at twice its design size.
        art.Draw(canvas, "splash_bg", new SKRect(0, 0, 720, 1280));
        art.Draw(canvas, "logo_en", new SKRect(160, 40, 560, 200));

        // The race's top bar: level badges either side of the progress bar.
        art.Draw(canvas, "panel_dark", new SKRect(70, 220, 650, 316));
        art.Draw(canvas, "bar_track", new SKRect(170, 250, 550, 286));
        // The fill lies 6 units inside the track at each end and 4 at top and bottom, so a rim of
        // track stays visible. At 0.62 it ends near x = 404.
        art.DrawFilled(canvas, "progress_fill", new SKRect(176, 254, 544, 282), 0.62f, UiPalette.Gold);
        art.Draw(canvas, "level_badge", new SKRect(90, 224, 178, 312), UiPalette.Gold);
        art.Draw(canvas, "level_badge", new SKRect(542, 224, 630, 312));
        art.Text(canvas, "7", 134, 285, 44);
        art.Text(canvas, "8", 586, 285, 44);

        // Starts at 330, below the top bar's lower edge at 316, so the bar is not covered.
        art.Draw(canvas, "dim", new SKRect(0, 330, 720, 1280));
        art.Draw(canvas, "rays", new SKRect(210, 380, 510, 680), UiPalette.GoldLight.WithAlpha(170));
        art.Draw(canvas, "panel", new SKRect(50, 440, 670, 1160));
        art.Draw(canvas, "ribbon", new SKRect(110, 400, 610, 528));
        art.Text(canvas, "No. 1", 360, 476, 48);
        art.Draw(canvas, "crown", new SKRect(312, 330, 408, 426));
        // The base goes first and 10 units lower than the face, so that its lower edge shows
        // beneath it.
        art.Draw(canvas, "button_close_base", new SKRect(600, 450, 688, 538));
        art.Draw(canvas, "button_close", new SKRect(600, 440, 688, 528));

        // The level track: five slots, two played, the pin on the current one, the gift at the end.
        art.Draw(canvas, "panel_inset", new SKRect(100, 570, 620, 700));
        for (var i = 0; i < 5; i++)
        {
            // Slots are 72 wide with a step of 96, which leaves 24 between them; the last one
            // starts at 514.
            var x = 130 + (i * 96);
            var slot = new SKRect(x, 600, x + 72, 672);
            if (i == 4)
            {
                // The gift takes the last slot's place, 12 units larger on each side but with the
                // same centre: 502 to 598 is centred on 550, as 514 to 586 is.
                art.Draw(canvas, "gift", new SKRect(x - 12, 588, x + 84, 684));
                continue;
            }

            art.Draw(canvas, "level_slot", slot);
            if (i < 2) art.Draw(canvas, "level_slot_mark", slot);
        }

        art.Draw(canvas, "pin", new SKRect(214, 530, 274, 590));

        art.Draw(canvas, "coin", new SKRect(250, 730, 330, 810));
        art.Text(canvas, "+40", 410, 790, 56);
        art.Draw(canvas, "text_field", new SKRect(120, 840, 600, 920));
        art.Text(canvas, "Runner 7", 360, 893, 34, dark: true);

        art.Button(canvas, "green", new SKRect(110, 960, 350, 1070), "play", "GO");
        art.Button(canvas, "orange", new SKRect(370, 960, 610, 1070), "video", "x10");

        art.Draw(canvas, "speaker_on", new SKRect(120, 1170, 184, 1234));
        art.Draw(canvas, "switch_on", new SKRect(196, 1170, 324, 1234));
        art.Draw(canvas, "vibrate_off", new SKRect(396, 1170, 460, 1234));
        art.Draw(canvas, "switch_off", new SKRect(472, 1170, 600, 1234));
    }

    /// <summary>A few sprites at 2.1 times the design size, as a 1536 × 2048 screen shows them.</summary>
    private static void ZoomStrip(SKCanvas canvas, SheetSprites art, float x0, float y0, float width, float height)
    {
        using var back = Shapes.Fill(SKColor.Parse("4A6FA8"));
        canvas.DrawRect(x0, y0, width, height, back);
        canvas.Save();
        // Shifting before scaling keeps the margin at 20 sheet pixels; the other way round it
        // would grow to 42. After the scale, a 96-unit icon covers 201.6 pixels, and about 276
        // units fit between the top and bottom margins.
        canvas.Translate(x0 + 20, y0 + 20);
        canvas.Scale(Zoom);
        art.Draw(canvas, "coin", new SKRect(0, 0, 96, 96));
        art.Draw(canvas, "gem", new SKRect(110, 0, 206, 96));
        // Without a label, Button centres the icon on the face instead of placing it at the left.
        art.Button(canvas, "blue", new SKRect(230, 4, 470, 110), "chevron_right", null);
        art.Draw(canvas, "switch_on", new SKRect(490, 24, 618, 88));
        art.Draw(canvas, "logo_en", new SKRect(640, -10, 940, 110));
        art.Draw(canvas, "button_close_base", new SKRect(0, 150, 88, 238));
        art.Draw(canvas, "button_close", new SKRect(0, 140, 88, 228));
        art.Draw(canvas, "lock", new SKRect(110, 136, 206, 232));
        art.Draw(canvas, "star", new SKRect(220, 136, 316, 232));
        art.Draw(canvas, "crown", new SKRect(330, 136, 426, 232));
        art.Draw(canvas, "pin", new SKRect(440, 136, 536, 232));
        // Drawn narrower than its 520-unit design width: the 128-unit ends keep their size, and
        // only the middle shrinks, from 264 to 184.
        art.Draw(canvas, "ribbon", new SKRect(560, 124, 1000, 252));
        art.Text(canvas, "LEVEL 7", 780, 198, 48);
        canvas.Restore();
    }
}
