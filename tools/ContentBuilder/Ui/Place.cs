using System.Numerics;

namespace Kelva.Tools.Content.Ui;

/// <summary>
/// A rectangle's layout on its parent: its <see cref="Anchor"/>, its position from the anchor (the anchored
/// position), its size (for stretched axes, how much bigger than the anchored span it is: negative insets it) and
/// its pivot. The shorthands read as a layout: <c>Place.Top(0, -90, 640, 110)</c> is 640 × 110 centred 90 units
/// below the parent's top middle.
/// </summary>
public readonly record struct Place(Anchor Anchor, Vector2 Position, Vector2 Size, Vector2 Pivot)
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>A place with its pivot in the middle.</summary>
    public Place(Anchor anchor, Vector2 position, Vector2 size)
        : this(anchor, position, size, Middle)
    {
    }

    /// <summary>The whole parent.</summary>
    public static Place Fill => new(Anchor.Stretch, Vector2.Zero, Vector2.Zero);

    /// <summary>The parent less a margin of <paramref name="x"/> left and right and <paramref name="y"/> top and bottom.</summary>
    public static Place Inset(float x, float y) => new(Anchor.Stretch, Vector2.Zero, new Vector2(-2 * x, -2 * y));

    public static Place Inset(float all) => Inset(all, all);

    public static Place Center(float x, float y, float width, float height) => new(Anchor.Center, new(x, y), new(width, height));

    /// <summary>Pinned to the parent's top middle; y below the top is negative.</summary>
    public static Place Top(float x, float y, float width, float height) => new(Anchor.Top, new(x, y), new(width, height));

    /// <summary>Pinned to the parent's bottom middle.</summary>
    public static Place Bottom(float x, float y, float width, float height) => new(Anchor.Bottom, new(x, y), new(width, height));

    /// <summary>A band <paramref name="height"/> tall across the parent's top, its middle <paramref name="y"/> from the top edge.</summary>
    public static Place TopBand(float y, float height) => new(Anchor.TopStretch, new(0, y), new(0, height));

    /// <summary>A band <paramref name="height"/> tall across the parent's bottom, its middle <paramref name="y"/> from the bottom edge.</summary>
    public static Place BottomBand(float y, float height) => new(Anchor.BottomStretch, new(0, y), new(0, height));

    /// <summary>The same place turned about another pivot (fractions of the rectangle).</summary>
    public Place PivotAt(float x, float y) => this with { Pivot = new Vector2(x, y) };
}
