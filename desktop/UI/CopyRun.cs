using System.Numerics;

namespace Kelva.Desktop.UI;

/// <summary>
/// Copies of a text that follow one another in drawing order and share one paint, drawn in one pass
/// (<see cref="GlyphCopiesPass"/>): their taps in <see cref="GlyphCopiesPlan.Offsets"/> from <see cref="First"/>, how
/// far a glyph's quad grows to hold them, and their colour, channels rounded as a vertex colour is, the alpha left
/// to the pass when it <see cref="Follows"/> the text.
/// </summary>
public readonly record struct CopyRun(int First, int Count, Vector2 GrowLow, Vector2 GrowHigh, Vector4 Paint, bool Follows);
