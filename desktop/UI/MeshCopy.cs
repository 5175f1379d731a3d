using System.Numerics;
using Platform.UI;
using Color = Platform.Rendering.Color;

namespace Kelva.Desktop.UI;

/// <summary>
/// One drawing of a graphic's mesh: the graphic itself (<see cref="Own"/>) or a copy a shadow or an outline makes,
/// moved by <see cref="Offset"/> in the graphic's own units and painted in <see cref="Color"/>. A copy that follows
/// the graphic's alpha is multiplied by each vertex's alpha and the tint's, so it fades with the graphic.
/// </summary>
public readonly record struct MeshCopy(Vector2 Offset, bool Recoloured, Color Color, bool FollowsGraphicAlpha)
{
    /// <summary>The graphic as it is: its vertex colours times its tint, in place.</summary>
    public static MeshCopy Own => new(Vector2.Zero, false, Color.White, true);

    /// <summary>The vertex colour this drawing shows for a vertex of colour <paramref name="vertex"/> under <paramref name="tint"/>.</summary>
    public Color32 Paint(Color32 vertex, Color tint)
    {
        if (!Recoloured) return new Color32(Mul(vertex.R, tint.R), Mul(vertex.G, tint.G), Mul(vertex.B, tint.B), Mul(vertex.A, tint.A));
        var alpha = FollowsGraphicAlpha ? Color.A * tint.A * (vertex.A / 255f) : Color.A;
        return new Color32(ToByte(Color.R), ToByte(Color.G), ToByte(Color.B), ToByte(alpha));
    }

    private static byte Mul(byte channel, float factor) => (byte)Math.Clamp(MathF.Round(channel * factor), 0f, 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
