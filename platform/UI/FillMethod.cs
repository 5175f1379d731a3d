namespace Platform.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other; origin 0 is the left edge, 1 the right.</summary>
    Horizontal = 0,

    /// <summary>From one edge to the other; origin 0 is the bottom edge, 1 the top.</summary>
    Vertical = 1,

    /// <summary>A quarter turn about a corner; origin 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    Radial90 = 2,

    /// <summary>A half turn about an edge's middle; origin 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180 = 3,

    /// <summary>A whole turn about the centre, starting at an edge; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 4,
}
