namespace Kelva.Desktop.Rendering;

/// <summary>How the renderer shades a draw: lit and solid, lit and blended after the solid ones, or unlit.</summary>
public enum ShadingKind
{
    OpaqueLit,
    TransparentLit,
    Unlit,
}
