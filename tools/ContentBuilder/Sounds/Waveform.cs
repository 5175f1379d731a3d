namespace Kelva.Tools.Content.Sounds;

/// <summary>The shape of a tone's cycle. Square and saw are summed from a few harmonics, so they stay soft.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
