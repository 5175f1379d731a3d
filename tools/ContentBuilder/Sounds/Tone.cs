using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Sounds;

/// <summary>
/// One pitched sound: a waveform whose pitch glides from <see cref="FromHz"/> to <see cref="ToHz"/> (evenly in
/// pitch) over <see cref="Seconds"/>, with a linear attack, an exponential decay, optional vibrato, and a short
/// release at its end.
/// </summary>
public sealed record Tone(double FromHz, double Seconds)
{
    public double ToHz { get; init; } = FromHz;
    public Waveform Wave { get; init; } = Waveform.Sine;
    public double Gain { get; init; } = 0.5;
    public double Attack { get; init; } = 0.005;

    /// <summary>Time in seconds for the level to fall to 1/e; 0 holds the level.</summary>
    public double Decay { get; init; }

    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }

    public void RenderInto(Signal signal, double startSeconds)
    {
        var start = Signal.IndexOf(startSeconds);
        var count = Math.Max(1, Signal.IndexOf(Seconds));
        var attack = Math.Max(1, Signal.IndexOf(Attack));
        var release = Math.Min(count, Signal.IndexOf(0.01));
        var fall = Decay > 0 ? DetMath.Exp(-1 / (Decay * Signal.SampleRate)) : 1;
        var glide = DetMath.Exp(DetMath.Log(ToHz / FromHz) / count);
        var hz = FromHz;
        var level = 1.0;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var shape = Math.Min(1, i / (double)attack) * level;
            if (i >= count - release)
            {
                shape *= (count - i) / (double)release;
            }

            var f = hz;
            if (VibratoSemitones > 0)
            {
                var t = i / (double)Signal.SampleRate;
                f *= DetMath.Exp2(VibratoSemitones * DetMath.Sin(DetMath.TwoPi * VibratoHz * t) / 12);
            }

            signal.Add(start + i, Gain * shape * Oscillator.Value(Wave, phase, f));
            phase += DetMath.TwoPi * f / Signal.SampleRate;
            if (phase > DetMath.TwoPi)
            {
                phase -= DetMath.TwoPi;
            }

            hz *= glide;
            level *= fall;
        }
    }
}
