using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>One mesh to draw this frame: which shared GPU mesh and texture, how it is shaded, where it is.</summary>
public struct DrawItem
{
    /// <summary>Index of the GPU mesh in the renderer's mesh table.</summary>
    public int Mesh;

    /// <summary>Index of the GPU texture in the renderer's texture table; 0 is plain white.</summary>
    public int Texture;

    public ShadingKind Shading;
    public Color Color;

    /// <summary>The texture's tiling (x, y) and offset (z, w).</summary>
    public Vector4 Tiling;

    /// <summary>Local-to-world matrix in System.Numerics layout (translation in M41–M43).</summary>
    public Matrix4x4 World;

    /// <summary>The scene object's layer, tested against the cameras' culling masks.</summary>
    public int Layer;
}
