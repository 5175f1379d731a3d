namespace Kelva.Tools.Content.Sounds;

/// <summary>
/// The music loop: four bars at 96 beats a minute (exactly 10 s) over C – G – Am – F, with a bouncing octave
/// bass, off-beat chord stabs, a bell-like lead with an echo, and a light kick, clap and hi-hat. Rendered into a
/// looping signal, so every tail that runs past the end sounds at the start and the loop has no seam.
/// </summary>
public static class BackgroundMusic
{
    private const int Bars = 4;
    private const int StepsPerBar = 8; // eighth notes
    private const double BeatsPerMinute = 96;
    private const double StepSeconds = 60 / BeatsPerMinute / 2;

    private static readonly int[] BassRoots = [48, 43, 45, 41];

    private static readonly int[][] Chords =
    [
        [60, 64, 67],
        [59, 62, 67],
        [57, 60, 64],
        [57, 60, 65],
    ];

    // (step, MIDI note, length in steps) over the four bars.
    private static readonly (int Step, int Midi, int Steps)[] Melody =
    [
        (0, 76, 1), (1, 79, 1), (2, 84, 2), (4, 79, 1), (5, 76, 1), (6, 79, 2),
        (8, 74, 1), (9, 79, 1), (10, 83, 2), (12, 81, 1), (13, 79, 1), (14, 74, 2),
        (16, 72, 1), (17, 76, 1), (18, 81, 2), (20, 79, 1), (21, 76, 1), (22, 84, 2),
        (24, 81, 1), (25, 79, 1), (26, 77, 1), (27, 76, 1), (28, 74, 2), (30, 79, 2),
    ];

    public static double Seconds => Bars * StepsPerBar * StepSeconds;

    public static Signal Compose()
    {
        var s = new Signal(Seconds, loops: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            for (var step = 0; step < StepsPerBar; step++)
            {
                var at = ((bar * StepsPerBar) + step) * StepSeconds;
                Bass(s, at, BassRoots[bar] + (step % 2 == 0 ? 0 : 12), step);
                if (step % 2 == 1)
                {
                    Stab(s, at, Chords[bar]);
                }

                Drums(s, at, bar, step);
            }
        }

        foreach (var (step, midi, steps) in Melody)
        {
            var at = step * StepSeconds;
            Lead(s, at, midi, steps, 0.3);
            Lead(s, at + (StepSeconds * 1.5), midi, steps, 0.09); // echo a dotted eighth later
        }

        return s.Normalize(0.8);
    }

    private static void Bass(Signal s, double at, int midi, int step) =>
        new Tone(Note.Hz(midi), StepSeconds * 0.9)
        {
            Wave = Waveform.Triangle,
            Gain = step % 2 == 0 ? 0.42 : 0.3,
            Attack = 0.004,
            Decay = 0.18,
        }.RenderInto(s, at);

    private static void Stab(Signal s, double at, int[] chord)
    {
        foreach (var midi in chord)
        {
            new Tone(Note.Hz(midi), StepSeconds * 0.7) { Wave = Waveform.Square, Gain = 0.07, Attack = 0.004, Decay = 0.09 }
                .RenderInto(s, at);
        }
    }

    private static void Lead(Signal s, double at, int midi, int steps, double gain)
    {
        var seconds = steps * StepSeconds * 0.95;
        new Tone(Note.Hz(midi), seconds) { Wave = Waveform.Triangle, Gain = gain, Attack = 0.006, Decay = 0.35 }.RenderInto(s, at);
        new Tone(Note.Hz(midi + 12), seconds * 0.6) { Gain = gain * 0.25, Attack = 0.003, Decay = 0.08 }.RenderInto(s, at);
    }

    private static void Drums(Signal s, double at, int bar, int step)
    {
        var index = (ulong)((bar * StepsPerBar) + step);
        if (step is 0 or 4 || (step == 7 && bar % 2 == 1))
        {
            new Tone(150, 0.16) { ToHz = 45, Gain = 0.55, Attack = 0.001, Decay = 0.06 }.RenderInto(s, at);
        }

        if (step is 2 or 6)
        {
            new NoiseBurst(5000, 0.16, 700 + index) { ToHz = 2500, HighPassHz = 600, Gain = 0.35, Decay = 0.05 }.RenderInto(s, at);
            new Tone(220, 0.06) { ToHz = 160, Gain = 0.15, Decay = 0.02 }.RenderInto(s, at);
        }

        new NoiseBurst(9000, 0.04, 900 + index) { HighPassHz = 5000, Gain = step % 2 == 1 ? 0.14 : 0.08, Decay = 0.012 }
            .RenderInto(s, at);
    }
}
