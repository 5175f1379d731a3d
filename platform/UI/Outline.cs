using System.Numerics;

namespace Platform.UI;

/// <summary>
/// An outline round the graphic on its object: eight copies of what is drawn for it so far, one towards each corner
/// and each side at <see cref="Shadow.EffectDistance"/>, in <see cref="Shadow.EffectColor"/>, drawn beneath; a
/// shadow listed after it on the object falls from the outlined shape.
/// </summary>
public sealed class Outline : Shadow
{
    private static readonly Vector2[] Around =
    [
        new(1, 1), new(1, -1), new(-1, 1), new(-1, -1),
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
    ];

    protected override Vector2[] Directions => Around;
}
