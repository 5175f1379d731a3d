using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A drop shadow under the graphic on its object (a text, as a rule): a copy of what is drawn for the graphic so far
/// (the graphic itself and the copies of the effects before this one on the object, so a shadow after an outline
/// falls from the outlined letters), moved by <see cref="EffectDistance"/> and painted in <see cref="EffectColor"/>,
/// drawn beneath. It holds data only: the graphic's mesh stays one quad per glyph, and the renderer draws the copies
/// from it each frame, so changing a value needs no rebuild.
/// </summary>
public class Shadow : BaseMeshEffect
{
    private static readonly Vector2[] Along = [Vector2.One];

    /// <summary>The copy's colour; its alpha scales the graphic's own when <see cref="UseGraphicAlpha"/> is on.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the copy is moved, in the graphic's own units (canvas units unless scaled); y is up.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Whether the copy fades with the graphic (and with the copy it was made from).</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>How many copies the effect draws of each thing beneath which it lies.</summary>
    public int CopyCount => Directions.Length;

    /// <summary>Where copy <paramref name="index"/> lies relative to what it copies.</summary>
    public Vector2 CopyOffset(int index) => Directions[index] * EffectDistance;

    /// <summary>The directions of the copies, multiplied by <see cref="EffectDistance"/> axis by axis.</summary>
    protected virtual Vector2[] Directions => Along;

    /// <summary>The copies are drawn from the graphic's mesh, not added to it.</summary>
    public override void ModifyMesh(VertexHelper vh)
    {
    }
}
