using Platform.Audio;

namespace Kelva.Desktop.Audio;

/// <summary>One voice of a clip's one-shot pool: who started it, at what volume scale, and when.</summary>
internal struct OneShotSlot
{
    public int Voice;
    public AudioSource? Owner;
    public float Scale;
    public long Started;
}
