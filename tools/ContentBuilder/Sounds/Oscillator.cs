/*
 * Builds square, triangle and saw waves by adding sine harmonics, so one call gives one sample and
 * the caller keeps the running phase between calls.
 */
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Sounds;

/// <summary>One cycle of each waveform at a phase in radians, built from harmonics below the Nyquist limit.</summary>
public static class Oscillator
{
    private const int MaxHarmonics = 9;

    public static double Value(Waveform wave, double phase, double hz)
    {
        if (wave == Waveform.Sine)
        {
            return DetMath.Sin(phase);
        }

        // Harmonics stop at 45% of the sample rate to avoid aliasing: 440 Hz allows 22, capped to
        // 9; 3000 Hz allows 3; above 9922.5 Hz none remain and the result is 0.
        var limit = Math.Min(MaxHarmonics, (int)(Signal.SampleRate * 0.45 / Math.Max(1, hz)));
        var sum = 0.0;
        for (var k = 1; k <= limit; k++)
        {
            switch (wave)
            {
                case Waveform.Square when k % 2 == 1:
                    sum += DetMath.Sin(k * phase) / k;
                    break;
                case Waveform.Triangle when k % 2 == 1:
                    // Signs alternate over odd harmonics: +1, -1/9, +1/25.
                    sum += (((k / 2) % 2 == 0) ? 1 : -1) * DetMath.Sin(k * phase) / (k * k);
                    break;
                case Waveform.Saw:
                    sum += DetMath.Sin(k * phase) / k;
                    break;
            }
        }

        return wave switch
        {
            Waveform.Square => sum * 4 / Math.PI,
            Waveform.Triangle => sum * 8 / (Math.PI * Math.PI),
            _ => sum * 2 / Math.PI,
        };
    }
}
