using Platform.Audio;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>Replays its audio source from the beginning on creation and then every 0.2 seconds, for as long as its object lives.</summary>
public sealed class AudiePlay : Component
{
    public const float IntervalSeconds = 0.2f;

    private readonly Action _play;

    public AudioSource? Audio;

    public AudiePlay() => _play = Play;

    protected override void Awake() => Play();

    // Each play books the next on this object, so the repetition ends with it.
    private void Play()
    {
        if (Audio == null)
            throw new InvalidOperationException($"AudiePlay on '{Name}' has no Audio: assign the audio source to replay.");
        Audio.Play();
        SceneObject.Invoke(IntervalSeconds, _play);
    }
}
