namespace Platform.UI;

/// <summary>Everything text layout depends on besides the string.</summary>
public readonly record struct TextSettings(
    Font Font,
    int FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    Rect Rect);
