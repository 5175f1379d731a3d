namespace Platform.UI;

/// <summary>What a text does with lines that do not fit its rectangle's height.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are left out.</summary>
    Truncate = 0,

    /// <summary>Lines run on past the edges.</summary>
    Overflow = 1,
}
