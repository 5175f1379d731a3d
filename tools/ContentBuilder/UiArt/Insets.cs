namespace Kelva.Tools.Content.UiArt;

/// <summary>Distances from the left, bottom, right and top edges of a sprite, in design units.</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public static Insets All(float size) => new(size, size, size, size);

    /// <summary>Left and right only: a strip that stretches sideways (ribbons).</summary>
    public static Insets Sides(float size) => new(size, 0, size, 0);
}
