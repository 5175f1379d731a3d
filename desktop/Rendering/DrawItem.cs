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

    /// <summary>Distance along the camera's view, filled in while sorting blended draws.</summary>
    internal float ViewDepth;

    /// <summary>Orders draws so that those that can share one instanced call (same mesh, texture, shading and colour) sit together.</summary>
    internal static int CompareBatch(DrawItem a, DrawItem b)
    {
        var c = a.Mesh.CompareTo(b.Mesh);
        if (c != 0) return c;
        c = a.Texture.CompareTo(b.Texture);
        if (c != 0) return c;
        c = a.Shading.CompareTo(b.Shading);
        if (c != 0) return c;
        c = Packed(a.Color).CompareTo(Packed(b.Color));
        if (c != 0) return c;
        c = a.Tiling.X.CompareTo(b.Tiling.X);
        if (c != 0) return c;
        c = a.Tiling.Y.CompareTo(b.Tiling.Y);
        if (c != 0) return c;
        c = a.Tiling.Z.CompareTo(b.Tiling.Z);
        return c != 0 ? c : a.Tiling.W.CompareTo(b.Tiling.W);
    }

    internal static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.Texture == b.Texture && a.Shading == b.Shading && Packed(a.Color) == Packed(b.Color) && a.Tiling == b.Tiling;

    private static uint Packed(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
}
