using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// One skin of the catalogue: its family and number, its captions in Chinese, English and Japanese, the
/// runner's colour (the colour its planks take) and what the model looks like.
/// </summary>
public sealed record SkinEntry(
    SkinFamily Family,
    int Number,
    string NameCh,
    string NameEn,
    string NameJp,
    Colour Colour,
    Colour Trim,
    Headwear Headwear)
{
    /// <summary>Kind × 100 + number: 101–112, 201–218, 301–306.</summary>
    public int Code => ((int)Family * 100) + Number;

    /// <summary>The model path under "Prefabs/", as the race manager and the skin screens build it.</summary>
    public string ModelPath => Family switch
    {
        SkinFamily.Teshu => "Roles/Teshu/teshu_",
        SkinFamily.Guanka => "Roles/Guanka/guanka_",
        _ => "Roles/Jinbi/jinbi_",
    } + Number;
}
