using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva;

/// <summary>A background image whose colour follows the level: one of nine soft colours, in turn, level after level.</summary>
public sealed class BgPanel : Component
{
    [PrefabIgnore]
    public Image? Img;

    [PrefabIgnore]
    public List<Color> Colors =
    [
        Rgb(159, 158, 217),
        Rgb(158, 190, 217),
        Rgb(158, 217, 213),
        Rgb(158, 217, 169),
        Rgb(210, 217, 158),
        Rgb(217, 191, 158),
        Rgb(217, 165, 158),
        Rgb(217, 158, 194),
        Rgb(191, 158, 217),
    ];

    /// <summary>The colour of a level (counted from 1); a level below 1 wraps round the same way.</summary>
    public Color ColorOf(int level)
    {
        var index = (level - 1) % Colors.Count;
        return Colors[index < 0 ? index + Colors.Count : index];
    }

    protected override void Awake() => Img = GetComponent<Image>();

    protected override void Update()
    {
        if (Img != null) Img.Color = ColorOf(CommonData.UserData.Level);
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
