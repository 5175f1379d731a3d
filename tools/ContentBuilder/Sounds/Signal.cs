namespace Kelva.Tools.Content.Sounds;

/// <summary>
/// A mono sound being mixed, as samples around ±1 at <see cref="SampleRate"/>. A looping signal wraps what is
/// written past its end round to its start, so tails of the last notes sound under the first ones and the loop
/// has no seam.
/// </summary>
public sealed class Signal
{
    public const int SampleRate = 22050;

    public Signal(double seconds, bool loops = false)
    {
        Samples = new double[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
        Loops = loops;
    }

    public double[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;

    /// <summary>Sample index of a time in seconds.</summary>
    public static int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>; past the end it wraps or is dropped.</summary>
    public void Add(int index, double value)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= Samples.Length)
        {
            if (!Loops)
            {
                return;
            }

            index %= Samples.Length;
        }

        Samples[index] += value;
    }

    /// <summary>Scales the whole signal so its loudest sample reaches <paramref name="peak"/>.</summary>
    public Signal Normalize(double peak)
    {
        var max = 0.0;
        foreach (var s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= k;
            }
        }

        return this;
    }

    /// <summary>A short fade at both ends so a one-shot starts and stops without a click.</summary>
    public Signal FadeEnds(double seconds = 0.004)
    {
        var n = Math.Min(IndexOf(seconds), Samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = i / (double)n;
            Samples[i] *= k;
            Samples[Samples.Length - 1 - i] *= k;
        }

        return this;
    }
}
