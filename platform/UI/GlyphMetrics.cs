using System.Numerics;

namespace Platform.UI;

/// <summary>
/// How one character of a font at one size is laid out, in pixels: how far the pen moves on, and where its
/// picture lies relative to the pen at the top of the line (x to the right, y downwards from the line top).
/// An empty size means the character draws nothing (a space).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, Vector2 Offset, Vector2 Size);
