/*
 * Renders one image, twelve cells wide: first a front view of each catalogue skin, then a single
 * skin posed by each runner clip. A clip takes two cells, its side view directly above its front
 * view, so each row of clips uses two rows of the sheet.
 */
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Skins;

namespace Kelva.Tools.Content.Preview;

/// <summary>A contact sheet of every skin from the front, then one runner in the middle of every animation state, from the side.</summary>
public static class ModelSheet
{
    private const int Cell = 128;
    private const int Columns = 12;
    private static readonly Colour Background = Colour.Hex("DCE6EE");

    public static RgbImage Render()
    {
        var skins = SkinCatalog.All;
        // Adding Columns - 1 before dividing rounds up, so a part-filled row still gets space: 13
        // clips give 24 / 12 = 2 rows.
        var clipRows = (RunnerClips.All.Count + Columns - 1) / Columns;
        var rows = ((skins.Count + Columns - 1) / Columns) + (2 * clipRows);
        var sheet = new RgbImage(Columns * Cell, rows * Cell);
        for (var i = 0; i < skins.Count; i++)
        {
            var picture = new ModelPreview(RunnerRig.Build(skins[i])).Render(Cell, side: false, Background);
            sheet.Blit(picture, (i % Columns) * Cell, (i / Columns) * Cell);
        }

        // The catalogue must hold at least 13 skins, or this index throws.
        var model = RunnerRig.Build(skins[12]);
        var top = (skins.Count + Columns - 1) / Columns;
        for (var i = 0; i < RunnerClips.All.Count; i++)
        {
            var clip = RunnerClips.All[i];
            // The pose is taken a quarter of the way through the clip.
            var pose = ClipSampler.PoseAt(clip, clip.Seconds * 0.25f);
            var x = (i % Columns) * Cell;
            var y = (top + (2 * (i / Columns))) * Cell;
            sheet.Blit(new ModelPreview(model, pose).Render(Cell, side: true, Background), x, y);
            sheet.Blit(new ModelPreview(model, pose).Render(Cell, side: false, Background), x, y + Cell);
        }

        return sheet;
    }
}
