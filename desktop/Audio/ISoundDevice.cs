using Platform.Audio;

namespace Kelva.Desktop.Audio;

/// <summary>
/// The sound device under the raylib audio backend: voices that play a loaded clip, identified by number.
/// A voice is a sound (plays once), an alias of a sound (shares its samples, plays on its own) or a loop (a
/// stream that starts over at its end without a gap).
/// </summary>
public interface ISoundDevice
{
    /// <summary>False when no audio device could be opened; nothing is loaded then.</summary>
    bool IsReady { get; }

    /// <summary>Loads the clip as a sound; a negative number when it cannot be loaded.</summary>
    int LoadSound(AudioClip clip);

    /// <summary>Another voice on the samples of a loaded sound; a negative number when there is no such sound.</summary>
    int LoadAlias(int sound);

    /// <summary>Loads the clip as a looping stream; a negative number when it cannot be loaded.</summary>
    int LoadLoop(AudioClip clip);

    /// <summary>Starts the voice from its beginning.</summary>
    void Play(int voice);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Keeps the loops fed; called once a frame.</summary>
    void Update();

    /// <summary>Unloads every voice and closes the device.</summary>
    void Close();
}
