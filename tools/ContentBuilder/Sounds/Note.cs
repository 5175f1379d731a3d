using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Sounds;

/// <summary>Equal-tempered pitches by MIDI note number (60 = middle C, 69 = A 440 Hz).</summary>
public static class Note
{
    public static double Hz(double midi) => 440 * DetMath.Exp2((midi - 69) / 12);
}
