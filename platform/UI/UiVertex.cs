using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One vertex of a graphic's mesh, in the graphic's own space. <see cref="Uv0"/> is the texture coordinate
/// (0..1 over the picture; over the glyph's box for text); <see cref="Uv1"/> carries, for text, the code point
/// and the font size in pixels the glyph was laid out with.
/// </summary>
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;

    public UiVertex(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1 = default)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
        Uv1 = uv1;
    }

    public override readonly string ToString() => $"{Position} {Color} uv {Uv0}";
}
