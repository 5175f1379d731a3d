namespace Desktop.Tests.Promo;

/// <summary>A test that decodes real video through Debian's ffmpeg; skipped where ffmpeg is not installed (apt-get install ffmpeg).</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!File.Exists("/usr/bin/ffmpeg") || !File.Exists("/usr/bin/ffprobe")) Skip = "ffmpeg is not installed (apt-get install ffmpeg).";
    }
}
