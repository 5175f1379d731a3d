namespace Platform.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or between wide characters) to fit the width.</summary>
    Wrap = 0,

    /// <summary>Lines run on past the edges.</summary>
    Overflow = 1,
}
