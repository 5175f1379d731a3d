using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Sounds;

/// <summary>
/// A burst of seeded white noise through a one-pole low-pass whose cut-off glides from <see cref="FromHz"/> to
/// <see cref="ToHz"/>, optionally with the lows taken out (high-pass), with an attack and an exponential decay:
/// splashes, whooshes, hi-hats, the scuff of a step.
/// </summary>
public sealed record NoiseBurst(double FromHz, double Seconds, ulong Seed)
{
    public double ToHz { get; init; } = FromHz;
    public double HighPassHz { get; init; }
    public double Gain { get; init; } = 0.5;
    public double Attack { get; init; } = 0.002;
    public double Decay { get; init; }

    public void RenderInto(Signal signal, double startSeconds)
    {
        var random = new SeededRandom(Seed);
        var start = Signal.IndexOf(startSeconds);
        var count = Math.Max(1, Signal.IndexOf(Seconds));
        var attack = Math.Max(1, Signal.IndexOf(Attack));
        var release = Math.Min(count, Signal.IndexOf(0.01));
        var fall = Decay > 0 ? DetMath.Exp(-1 / (Decay * Signal.SampleRate)) : 1;
        var glide = DetMath.Exp(DetMath.Log(ToHz / FromHz) / count);
        var highCoefficient = HighPassHz > 0 ? Coefficient(HighPassHz) : 0;
        var cutoff = FromHz;
        var level = 1.0;
        var low = 0.0;
        var lowOfLow = 0.0;
        for (var i = 0; i < count; i++)
        {
            low += Coefficient(cutoff) * (random.NextSigned() - low);
            var value = low;
            if (HighPassHz > 0)
            {
                lowOfLow += highCoefficient * (low - lowOfLow);
                value = low - lowOfLow;
            }

            var shape = Math.Min(1, i / (double)attack) * level;
            if (i >= count - release)
            {
                shape *= (count - i) / (double)release;
            }

            signal.Add(start + i, Gain * shape * value);
            cutoff *= glide;
            level *= fall;
        }
    }

    // One-pole smoothing factor for a cut-off frequency.
    private static double Coefficient(double hz) =>
        1 - DetMath.Exp(-DetMath.TwoPi * Math.Min(hz, Signal.SampleRate * 0.49) / Signal.SampleRate);
}
