using Platform.Audio;

namespace Kelva.Desktop.Audio;

/// <summary>
/// The device voices of one clip: the loaded sound, aliases lent to sources that play the clip, loops lent to
/// sources that loop it, and a small pool of aliases that one-shots take turns on so they overlap.
/// </summary>
internal sealed class ClipVoices
{
    private readonly Stack<int> _freePlayers = new();
    private readonly Stack<int> _freeLoops = new();

    public ClipVoices(AudioClip clip, int sound)
    {
        Clip = clip;
        Sound = sound;
    }

    public AudioClip Clip { get; }
    public int Sound { get; }
    public OneShotSlot[] OneShots { get; } = new OneShotSlot[RaylibAudioBackend.OneShotVoicesPerClip];
    public int OneShotCount { get; private set; }

    public int TakePlayer(ISoundDevice device) => _freePlayers.Count > 0 ? _freePlayers.Pop() : device.LoadAlias(Sound);

    public int TakeLoop(ISoundDevice device) => _freeLoops.Count > 0 ? _freeLoops.Pop() : device.LoadLoop(Clip);

    public void Release(int voice, bool loop) => (loop ? _freeLoops : _freePlayers).Push(voice);

    /// <summary>The one-shot slot to play next: an idle one, else a new one while the pool has room, else the oldest.</summary>
    public int NextOneShot(ISoundDevice device)
    {
        var oldest = -1;
        for (var i = 0; i < OneShotCount; i++)
        {
            if (!device.IsPlaying(OneShots[i].Voice)) return i;
            if (oldest < 0 || OneShots[i].Started < OneShots[oldest].Started) oldest = i;
        }
        if (OneShotCount < OneShots.Length)
        {
            var voice = device.LoadAlias(Sound);
            if (voice >= 0)
            {
                OneShots[OneShotCount] = new OneShotSlot { Voice = voice };
                return OneShotCount++;
            }
        }
        return oldest;
    }
}
