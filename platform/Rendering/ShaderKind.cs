namespace Platform.Rendering;

/// <summary>How a material is shaded. Transparent materials draw after the opaque ones, back to front.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's lights, no blending.</summary>
    OpaqueLit,

    /// <summary>Lit, blended by the colour's and the texture's alpha.</summary>
    TransparentLit,

    /// <summary>Colour and texture as they are, no lighting; blended when alpha is below one.</summary>
    Unlit,
}
