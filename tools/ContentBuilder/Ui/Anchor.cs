using System.Numerics;

namespace Kelva.Tools.Content.Ui;

/// <summary>
/// Where a rectangle hangs on its parent: the lower-left and upper-right anchor corners as fractions of the parent.
/// Equal corners pin it to a point (its size is its own); apart, it stretches with the parent along that axis.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max)
{
    public static Anchor Center => At(0.5f, 0.5f);
    public static Anchor Top => At(0.5f, 1);
    public static Anchor Bottom => At(0.5f, 0);
    public static Anchor Left => At(0, 0.5f);
    public static Anchor Right => At(1, 0.5f);
    public static Anchor TopLeft => At(0, 1);
    public static Anchor TopRight => At(1, 1);
    public static Anchor BottomLeft => At(0, 0);
    public static Anchor BottomRight => At(1, 0);

    /// <summary>Both ways: the rectangle follows the parent's edges.</summary>
    public static Anchor Stretch => new(Vector2.Zero, Vector2.One);

    /// <summary>Across the parent's top edge (a title bar, a coin strip).</summary>
    public static Anchor TopStretch => new(new Vector2(0, 1), Vector2.One);

    public static Anchor BottomStretch => new(Vector2.Zero, new Vector2(1, 0));
    public static Anchor LeftStretch => new(Vector2.Zero, new Vector2(0, 1));
    public static Anchor RightStretch => new(new Vector2(1, 0), Vector2.One);

    /// <summary>Pinned to one point of the parent, as fractions of its width and height.</summary>
    public static Anchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));
}
