namespace Kelva.Desktop.Audio;

/// <summary>What a device voice is: a loaded sound, an alias sharing a sound's samples, or a looping stream.</summary>
internal enum VoiceKind
{
    Sound,
    Alias,
    Loop,
}
