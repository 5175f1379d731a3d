using System.Numerics;
using Platform.UI;

namespace Kelva.Desktop.UI;

/// <summary>
/// Bold for a face that has no bold file (WenQuanYi Micro Hei): each glyph drawn three times, once in place, once
/// moved right and once moved up by <see cref="Font.EmboldenStrength"/> of the size, which thickens its strokes
/// both ways; the glyph advances that much further, so letters keep their spacing.
/// </summary>
public static class SyntheticBold
{
    public const int Strikes = 3;

    /// <summary>How much further an emboldened glyph advances, in pixels of the text's space.</summary>
    public static float Widening(float fontSize) => fontSize * Font.EmboldenStrength;

    /// <summary>Where strike <paramref name="index"/> (0 to <see cref="Strikes"/> − 1) of a glyph lies, y up.</summary>
    public static Vector2 Strike(int index, float fontSize)
    {
        var d = Widening(fontSize);
        return index switch
        {
            0 => Vector2.Zero,
            1 => new Vector2(d, 0f),
            _ => new Vector2(0f, d),
        };
    }
}
