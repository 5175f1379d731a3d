using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture with tiling and offset, and a shader kind. A material
/// is shared by every renderer that holds it; <see cref="MeshRenderer.Material"/> gives a renderer its own copy
/// the first time it is asked for, so changing it leaves the others alone.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, ShaderKind shader = ShaderKind.OpaqueLit)
    {
        Color = color;
        Shader = shader;
    }

    /// <summary>A copy of another material (same texture object, every setting copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Shader = source.Shader;
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }
    public ShaderKind Shader { get; set; } = ShaderKind.OpaqueLit;

    /// <summary>True when the renderer draws it in the transparent pass (after opaque surfaces, back to front).</summary>
    public bool IsTransparent => Shader == ShaderKind.TransparentLit || (Shader == ShaderKind.Unlit && Color.A < 1f);

    public Material Clone() => new(this);

    public override string ToString() => Name;
}
