namespace Platform.UI;

/// <summary>How a screen whose shape differs from the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between fitting the width (match 0) and fitting the height (match 1), on a logarithmic scale.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas grows so that the whole reference rectangle stays on the screen.</summary>
    Expand = 1,

    /// <summary>The canvas shrinks so that the screen lies wholly inside the reference rectangle.</summary>
    Shrink = 2,
}
