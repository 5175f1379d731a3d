using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>Where a glyph's picture lies in its atlas, or that no face has the character (<see cref="Found"/> false).</summary>
public readonly record struct GlyphImage(bool Found, Texture2D Atlas, Rectangle Source);
