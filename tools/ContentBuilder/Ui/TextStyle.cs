using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Kelva.Tools.Content.Ui;

/// <summary>
/// How a text is set: font size, colour, alignment in its rectangle and weight, and optionally an outline (colour
/// and width) and a drop shadow (colour and offset, y up) that keep it readable over colourful art.
/// </summary>
public readonly record struct TextStyle(int Size, Color Color, TextAnchor Align = TextAnchor.MiddleCenter, bool Bold = false)
{
    /// <summary>The outline's colour; none draws no outline.</summary>
    public Color? OutlineColor { get; init; }

    /// <summary>How far the outline reaches round the letters, in canvas units.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The shadow's colour; none draws no shadow.</summary>
    public Color? ShadowColor { get; init; }

    /// <summary>Where the shadow falls from the letters (and their outline), in canvas units.</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>The same style set from the left, centred vertically (fields, list rows).</summary>
    public TextStyle Left => this with { Align = TextAnchor.MiddleLeft };

    public TextStyle Heavy => this with { Bold = true };

    public TextStyle Sized(int size) => this with { Size = size };

    public TextStyle Coloured(Color color) => this with { Color = color };

    /// <summary>The same style with an outline <paramref name="width"/> units wide round the letters.</summary>
    public TextStyle Outlined(Color color, float width) => this with { OutlineColor = color, OutlineWidth = width };

    /// <summary>The same style with a shadow falling <paramref name="offset"/> from the letters.</summary>
    public TextStyle Shadowed(Color color, Vector2 offset) => this with { ShadowColor = color, ShadowOffset = offset };
}
