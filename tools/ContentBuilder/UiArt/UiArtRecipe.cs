using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// One sprite: its file name under "UI/Art", its size in design units (the 720 × 1280 layout), the painter that
/// draws it in those units, and, for sliced sprites, the borders kept unstretched.
/// </summary>
public sealed record UiArtRecipe(string Name, int Width, int Height, Action<SKCanvas> Paint, Insets? Slice = null)
{
    public string Path => UiArtBuilder.Folder + "/" + Name;
}
