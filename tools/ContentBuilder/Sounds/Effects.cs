namespace Kelva.Tools.Content.Sounds;

/// <summary>The sounds of the race itself: splash, footstep, plank knock, pick-up and the bridge speed-up.</summary>
public static class Effects
{
    /// <summary>A body hitting water: a heavy noise splash that dulls as it falls, and a few bubbles after.</summary>
    public static Signal Eau()
    {
        var s = new Signal(1.1);
        new Tone(160, 0.18) { ToHz = 60, Gain = 0.5, Attack = 0.002, Decay = 0.07 }.RenderInto(s, 0);
        new NoiseBurst(5000, 0.7, 31) { ToHz = 500, Gain = 0.9, Attack = 0.004, Decay = 0.18 }.RenderInto(s, 0);
        new NoiseBurst(2500, 0.4, 32) { ToHz = 300, Gain = 0.4, Decay = 0.15 }.RenderInto(s, 0.12);
        double[] bubbleAt = [0.32, 0.45, 0.53, 0.68, 0.8];
        double[] bubbleHz = [520, 700, 600, 880, 760];
        for (var i = 0; i < bubbleAt.Length; i++)
        {
            new Tone(bubbleHz[i], 0.06) { ToHz = bubbleHz[i] * 1.8, Gain = 0.14, Decay = 0.025 }.RenderInto(s, bubbleAt[i]);
        }

        return s.Normalize(0.75).FadeEnds();
    }

    /// <summary>One light step: a soft thud and the scuff of a sole. Short, since it repeats while running.</summary>
    public static Signal Footstep()
    {
        var s = new Signal(0.12);
        new Tone(140, 0.08) { ToHz = 70, Gain = 0.6, Attack = 0.001, Decay = 0.025 }.RenderInto(s, 0);
        new NoiseBurst(2200, 0.06, 41) { ToHz = 900, HighPassHz = 300, Gain = 0.5, Decay = 0.02 }.RenderInto(s, 0.004);
        return s.Normalize(0.55).FadeEnds(0.002);
    }

    /// <summary>A hollow wooden knock: damped wood resonances over a click. Shorter than the laying interval.</summary>
    public static Signal Plank()
    {
        var s = new Signal(0.11);
        (double Hz, double Gain, double Decay)[] modes = [(330, 0.5, 0.03), (870, 0.3, 0.018), (1560, 0.18, 0.01), (2480, 0.08, 0.006)];
        foreach (var (hz, gain, decay) in modes)
        {
            new Tone(hz, 0.1) { ToHz = hz * 0.97, Wave = Waveform.Sine, Gain = gain, Attack = 0.0005, Decay = decay }.RenderInto(s, 0);
        }

        new NoiseBurst(3500, 0.012, 51) { Gain = 0.3, Decay = 0.003 }.RenderInto(s, 0);
        return s.Normalize(0.6).FadeEnds(0.002);
    }

    /// <summary>A cheerful rising "bloop" when planks are taken.</summary>
    public static Signal Pickup()
    {
        var s = new Signal(0.16);
        new Tone(620, 0.13) { ToHz = 1500, Wave = Waveform.Triangle, Gain = 0.5, Attack = 0.002, Decay = 0.07 }.RenderInto(s, 0);
        new Tone(1240, 0.1) { ToHz = 3000, Gain = 0.12, Attack = 0.002, Decay = 0.04 }.RenderInto(s, 0.01);
        return s.Normalize(0.6).FadeEnds(0.002);
    }

    /// <summary>A rising whoosh with a climbing tone: the dash while laying a bridge.</summary>
    public static Signal Jiasu()
    {
        var s = new Signal(0.7);
        new NoiseBurst(600, 0.65, 61) { ToHz = 6000, HighPassHz = 250, Gain = 0.9, Attack = 0.15, Decay = 0.35 }.RenderInto(s, 0);
        new Tone(260, 0.5) { ToHz = 1040, Wave = Waveform.Saw, Gain = 0.16, Attack = 0.08, Decay = 0.3 }.RenderInto(s, 0.02);
        new Tone(390, 0.5) { ToHz = 1560, Wave = Waveform.Triangle, Gain = 0.12, Attack = 0.08, Decay = 0.3 }.RenderInto(s, 0.02);
        return s.Normalize(0.65).FadeEnds();
    }
}
