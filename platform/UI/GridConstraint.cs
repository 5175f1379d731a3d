namespace Platform.UI;

/// <summary>What fixes the number of columns or rows of a grid layout.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row (or column) as the rectangle's width (or height) holds.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
