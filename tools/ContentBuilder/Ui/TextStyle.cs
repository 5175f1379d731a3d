using Platform.Rendering;
using Platform.UI;

namespace Kelva.Tools.Content.Ui;

/// <summary>How a text is set: font size, colour, alignment in its rectangle and weight.</summary>
public readonly record struct TextStyle(int Size, Color Color, TextAnchor Align = TextAnchor.MiddleCenter, bool Bold = false)
{
    /// <summary>The same style set from the left, centred vertically (fields, list rows).</summary>
    public TextStyle Left => this with { Align = TextAnchor.MiddleLeft };

    public TextStyle Heavy => this with { Bold = true };

    public TextStyle Sized(int size) => this with { Size = size };

    public TextStyle Coloured(Color color) => this with { Color = color };
}
