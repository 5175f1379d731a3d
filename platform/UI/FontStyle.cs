namespace Platform.UI;

/// <summary>The style a text asks its font for; drawing backends without the styled face draw it plain.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
