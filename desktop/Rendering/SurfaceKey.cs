using System.Numerics;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// What a draw looks like apart from its mesh and placement; draws with equal keys can share one call. The colour
/// is packed into a number, because raylib's colour struct has no equality of its own and would be boxed.
/// </summary>
internal readonly record struct SurfaceKey(int Texture, ShadingKind Shading, uint Color, Vector4 Tiling);
