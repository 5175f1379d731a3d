namespace Kelva.Tools.Content.Sounds;

/// <summary>The musical cues of the screens: coins, win, fail, a button tap, a purchase and the countdown.</summary>
public static class Jingles
{
    /// <summary>The classic two-note coin chime, with a glint on top.</summary>
    public static Signal Coin()
    {
        var s = new Signal(0.55);
        new Tone(Note.Hz(83), 0.09) { Wave = Waveform.Square, Gain = 0.35 }.RenderInto(s, 0);
        new Tone(Note.Hz(88), 0.46) { Wave = Waveform.Square, Gain = 0.35, Decay = 0.16 }.RenderInto(s, 0.08);
        new Tone(Note.Hz(100), 0.3) { Gain = 0.12, Decay = 0.08 }.RenderInto(s, 0.08);
        return s.Normalize(0.7).FadeEnds();
    }

    /// <summary>A bright fanfare: a rising arpeggio into a held major chord, with sparkles.</summary>
    public static Signal Win()
    {
        var s = new Signal(2.2);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            new Tone(Note.Hz(run[i]), 0.2) { Wave = Waveform.Square, Gain = 0.3, Decay = 0.15 }.RenderInto(s, i * 0.12);
            new Tone(Note.Hz(run[i] - 12), 0.2) { Wave = Waveform.Triangle, Gain = 0.3, Decay = 0.15 }.RenderInto(s, i * 0.12);
        }

        // A short pickup note, then the chord rings out with a little vibrato on the top.
        new Tone(Note.Hz(81), 0.12) { Wave = Waveform.Square, Gain = 0.3, Decay = 0.1 }.RenderInto(s, 0.5);
        foreach (var midi in new[] { 72, 76, 79 })
        {
            new Tone(Note.Hz(midi), 1.5) { Wave = Waveform.Triangle, Gain = 0.25, Attack = 0.02, Decay = 0.7 }.RenderInto(s, 0.64);
        }

        new Tone(Note.Hz(84), 1.5) { Wave = Waveform.Square, Gain = 0.25, Attack = 0.02, Decay = 0.6, VibratoHz = 6, VibratoSemitones = 0.25 }.RenderInto(s, 0.64);
        new Tone(Note.Hz(48), 1.3) { Wave = Waveform.Triangle, Gain = 0.4, Decay = 0.5 }.RenderInto(s, 0.64);
        double[] sparkle = [96, 100, 103, 108, 103, 108];
        for (var i = 0; i < sparkle.Length; i++)
        {
            new Tone(Note.Hz(sparkle[i]), 0.15) { Gain = 0.08, Decay = 0.05 }.RenderInto(s, 0.7 + (i * 0.09));
        }

        return s.Normalize(0.75).FadeEnds();
    }

    /// <summary>A sad falling phrase, "wah wah wah waaah", on a buzzy wobbling voice.</summary>
    public static Signal Fail()
    {
        var s = new Signal(1.9);
        double[] steps = [67, 66, 65];
        for (var i = 0; i < steps.Length; i++)
        {
            new Tone(Note.Hz(steps[i]), 0.34) { Wave = Waveform.Saw, Gain = 0.3, Attack = 0.03, Decay = 0.5 }.RenderInto(s, i * 0.36);
        }

        new Tone(Note.Hz(64), 0.8) { ToHz = Note.Hz(62), Wave = Waveform.Saw, Gain = 0.3, Attack = 0.03, Decay = 0.9, VibratoHz = 5, VibratoSemitones = 0.5 }
            .RenderInto(s, 1.08);
        new Tone(Note.Hz(43), 1.0) { Wave = Waveform.Triangle, Gain = 0.3, Decay = 0.6 }.RenderInto(s, 1.08);
        return s.Normalize(0.7).FadeEnds();
    }

    /// <summary>A short soft pop for every button.</summary>
    public static Signal ButtonTap()
    {
        var s = new Signal(0.09);
        new Tone(1300, 0.08) { ToHz = 650, Gain = 0.6, Attack = 0.001, Decay = 0.025 }.RenderInto(s, 0);
        new NoiseBurst(6000, 0.01, 11) { Gain = 0.15, Decay = 0.003 }.RenderInto(s, 0);
        return s.Normalize(0.6).FadeEnds(0.002);
    }

    /// <summary>A capsule popping open, then a shimmer of bells running up: something new was got.</summary>
    public static Signal BuyBall()
    {
        var s = new Signal(1.1);
        new Tone(220, 0.12) { ToHz = 880, Gain = 0.5, Attack = 0.002, Decay = 0.06 }.RenderInto(s, 0);
        new NoiseBurst(4000, 0.05, 21) { Gain = 0.2, Decay = 0.015 }.RenderInto(s, 0.06);
        int[] bells = [79, 83, 86, 91, 95];
        for (var i = 0; i < bells.Length; i++)
        {
            var at = 0.14 + (i * 0.07);
            new Tone(Note.Hz(bells[i]), 0.7) { Gain = 0.22, Decay = 0.25 }.RenderInto(s, at);
            new Tone(Note.Hz(bells[i]) * 2.76, 0.3) { Gain = 0.05, Decay = 0.08 }.RenderInto(s, at);
        }

        return s.Normalize(0.7).FadeEnds();
    }

    /// <summary>"3, 2, 1" as three short beeps half a second apart, then a higher, longer "GO".</summary>
    public static Signal Ready()
    {
        var s = new Signal(2.3);
        for (var i = 0; i < 3; i++)
        {
            new Tone(Note.Hz(69), 0.16) { Wave = Waveform.Square, Gain = 0.35, Decay = 0.12 }.RenderInto(s, i * 0.5);
        }

        new Tone(Note.Hz(81), 0.6) { Wave = Waveform.Square, Gain = 0.35, Decay = 0.35 }.RenderInto(s, 1.5);
        new Tone(Note.Hz(88), 0.6) { Wave = Waveform.Triangle, Gain = 0.2, Decay = 0.35 }.RenderInto(s, 1.5);
        return s.Normalize(0.7).FadeEnds();
    }
}
