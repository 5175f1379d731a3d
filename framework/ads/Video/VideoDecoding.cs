namespace ToluEngine;

/// <summary>
/// The answer of an <see cref="IVideoFileDecoder"/>, filled once from any thread and read on the main thread once
/// <see cref="IsDone"/>: the clip, or why there is none.
/// </summary>
public sealed class VideoDecoding
{
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    /// <summary>The decoded clip once done; none when decoding failed.</summary>
    public VideoClip? Clip { get; private set; }

    /// <summary>Why there is no clip; empty on success.</summary>
    public string Error { get; private set; } = "";

    public static VideoDecoding Done(VideoClip clip)
    {
        var decoding = new VideoDecoding();
        decoding.Finish(clip);
        return decoding;
    }

    public static VideoDecoding Failed(string why)
    {
        var decoding = new VideoDecoding();
        decoding.Fail(why);
        return decoding;
    }

    public void Finish(VideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_isDone) throw new InvalidOperationException("A decoding is answered once.");
        Clip = clip;
        _isDone = true;
    }

    public void Fail(string why)
    {
        if (_isDone) throw new InvalidOperationException("A decoding is answered once.");
        Error = string.IsNullOrEmpty(why) ? "the video could not be decoded." : why;
        _isDone = true;
    }
}
