using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine;

/// <summary>
/// Plays a video into the <see cref="RawImage"/> on its own object: a packaged <see cref="VideoClip"/>, or a video
/// file decoded by the host's <see cref="FileDecoder"/> into one. <see cref="Play"/> starts from the first frame;
/// frames follow game time (so a headless host plays exactly as a window does) and loop while
/// <see cref="IsLooping"/>. A file that cannot play (no decoder in this host, or a file the decoder refuses) raises
/// <see cref="ErrorReceived"/> once per <see cref="Play"/>, with the reason, and the player stays stopped. Steady
/// playback allocates nothing.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoSource Source = VideoSource.VideoClip;
    public bool IsLooping = true;

    /// <summary>The file played in <see cref="VideoSource.Url"/> mode.</summary>
    public string Url = "";

    [PrefabIgnore] public VideoClip? Clip;

    private RawImage? _target;
    private VideoDecoding? _decoding;
    private VideoClip? _playing;
    private float _elapsed;
    private int _shown = -1;

    static VideoPlayer() => HostStatics.Register(static () => FileDecoder = null);

    /// <summary>The host's decoder of video files; none where the host has none (files then do not play).</summary>
    public static IVideoFileDecoder? FileDecoder { get; set; }

    /// <summary>Playback could not start, and why.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Frames are showing (a file still being decoded is not playing yet).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>A file is being decoded for the last <see cref="Play"/>.</summary>
    public bool IsPreparing => _decoding != null;

    /// <summary>The clip showing, packaged or decoded; none before playback starts.</summary>
    public VideoClip? Playing => _playing;

    /// <summary>The frame showing.</summary>
    public int Frame => _shown;

    protected override void Awake() => _target = GetComponent<RawImage>();

    /// <summary>Starts the source from its first frame (a file once it is decoded).</summary>
    public void Play()
    {
        Stop();
        if (Source == VideoSource.VideoClip)
        {
            if (Clip == null) Fail("the player has no clip to play.");
            else Begin(Clip);
            return;
        }
        var decoder = FileDecoder;
        if (decoder == null)
        {
            Fail("this build has no video decoder for '" + Url + "'.");
            return;
        }
        var decoding = decoder.Decode(Url);
        if (decoding.IsDone) Finish(decoding);
        else _decoding = decoding;
    }

    /// <summary>Stops playback and forgets a decoding still under way; the last frame stays shown.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _decoding = null;
        _playing = null;
    }

    protected override void Update()
    {
        if (_decoding is { IsDone: true } decoding)
        {
            _decoding = null;
            Finish(decoding);
        }
        if (!IsPlaying || _playing == null) return;
        _elapsed += Platform.Timing.Time.DeltaTime;
        var frame = (int)(_elapsed * _playing.FrameRate);
        if (frame >= _playing.FrameCount)
        {
            if (IsLooping) frame %= _playing.FrameCount;
            else
            {
                frame = _playing.FrameCount - 1;
                IsPlaying = false;
            }
        }
        Show(frame);
    }

    private void Finish(VideoDecoding decoding)
    {
        if (decoding.Clip is { } clip) Begin(clip);
        else Fail(decoding.Error);
    }

    private void Begin(VideoClip clip)
    {
        _playing = clip;
        _elapsed = 0;
        _shown = -1;
        if (_target != null) _target.Texture = clip.Sheet;
        IsPlaying = true;
        Show(0);
    }

    private void Show(int frame)
    {
        if (frame == _shown || _playing == null) return;
        _shown = frame;
        if (_target != null) _target.UvRect = _playing.FrameRect(frame);
    }

    private void Fail(string why) => ErrorReceived?.Invoke(this, why);
}
