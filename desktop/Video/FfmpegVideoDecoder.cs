using System.Globalization;
using FFMpegCore;
using FFMpegCore.Pipes;
using Platform.Rendering;
using ToluEngine;

namespace Kelva.Desktop.Video;

/// <summary>
/// Decodes video files through Debian's ffmpeg (package "ffmpeg", driven by FFMpegCore): the first
/// <see cref="Seconds"/> of a file become one PNG sheet of <see cref="FrameSide"/>-pixel frames at
/// <see cref="FrameRate"/> frames a second, which plays like a packaged clip. Runs in the background; each file is
/// decoded once per run (its sheet stays on the GPU), at most <see cref="MostFiles"/> files, and ffmpeg is given
/// <see cref="TimeLimit"/> and <see cref="MostSheetBytes"/> of output. Without ffmpeg (or ffprobe) on the PATH, every
/// file fails with a reason that says to install it.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoFileDecoder
{
    public const int FrameRate = 10;
    public const int Seconds = 8;
    public const int Columns = 8;
    public const int FrameSide = 160;
    public const int MostFiles = 12;
    public const long MostSheetBytes = 32L * 1024 * 1024;
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private const int MostFrames = FrameRate * Seconds;

    private readonly Dictionary<string, VideoDecoding> _decoded = new(StringComparer.Ordinal);
    private readonly string? _missing;

    public FfmpegVideoDecoder(string? binaryFolder = null)
    {
        var folder = binaryFolder ?? FindOnPath("ffmpeg");
        if (folder == null || !File.Exists(Path.Combine(folder, "ffprobe")))
            _missing = "ffmpeg is not installed (on Debian: apt-get install ffmpeg)";
        Options = new FFOptions { BinaryFolder = folder ?? "" };
    }

    /// <summary>Whether ffmpeg and ffprobe were found; without them every file fails.</summary>
    public bool IsAvailable => _missing == null;

    private FFOptions Options { get; }

    public VideoDecoding Decode(string path)
    {
        if (_missing != null) return VideoDecoding.Failed(_missing);
        FileInfo file;
        try
        {
            file = new FileInfo(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return VideoDecoding.Failed("'" + path + "' is not a file path: " + e.Message);
        }
        if (!file.Exists) return VideoDecoding.Failed("there is no file at '" + path + "'");
        var key = file.FullName + "|" + file.Length.ToString(CultureInfo.InvariantCulture) + "|" + file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture);
        if (_decoded.TryGetValue(key, out var known)) return known;
        if (_decoded.Count >= MostFiles) return VideoDecoding.Failed($"no more than {MostFiles} videos are decoded in one run");
        var decoding = new VideoDecoding();
        _decoded[key] = decoding;
        _ = Task.Run(() => Run(file.FullName, decoding));
        return decoding;
    }

    private async Task Run(string path, VideoDecoding decoding)
    {
        try
        {
            using var limit = new CancellationTokenSource(TimeLimit);
            var probe = await FFProbe.AnalyseAsync(path, Options, cancellationToken: limit.Token).ConfigureAwait(false);
            if (probe.PrimaryVideoStream == null)
            {
                decoding.Fail("'" + path + "' holds no video");
                return;
            }
            var frames = (int)Math.Clamp(Math.Ceiling(probe.Duration.TotalSeconds * FrameRate), 1, MostFrames);
            var rows = (frames + Columns - 1) / Columns;
            using var sheet = new MemoryStream();
            var sink = new StreamPipeSink((stream, token) => CopyBounded(stream, sheet, token));
            var filter = string.Create(CultureInfo.InvariantCulture,
                $"fps={FrameRate},scale={FrameSide}:{FrameSide}:force_original_aspect_ratio=decrease,pad={FrameSide}:{FrameSide}:(ow-iw)/2:(oh-ih)/2:color=0x1E2547,tile={Columns}x{rows}:color=0x1E2547");
            await FFMpegArguments
                .FromFileInput(path, true, o => o.WithDuration(TimeSpan.FromSeconds(Seconds)))
                .OutputToPipe(sink, o => o.WithCustomArgument("-an -vf " + filter + " -frames:v 1 -c:v png -f image2pipe"))
                .CancellableThrough(limit.Token)
                .ProcessAsynchronously(true, Options)
                .ConfigureAwait(false);
            var texture = Texture.FromPng(Path.GetFileName(Path.GetDirectoryName(path)) + "/video", sheet.ToArray());
            decoding.Finish(new VideoClip(texture.Name, texture, frames, Columns, FrameRate));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever ffmpeg makes of a broken or hostile file ends here: the video does not play, the game goes on.
            decoding.Fail("ffmpeg could not decode '" + path + "': " + FirstLine(e.Message));
        }
    }

    private static async Task CopyBounded(Stream from, Stream to, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        int n;
        while ((n = await from.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (to.Length + n > MostSheetBytes) throw new InvalidDataException($"the decoded frames pass {MostSheetBytes} bytes");
            await to.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
        }
    }

    private static string FirstLine(string text)
    {
        var cut = text.IndexOf('\n');
        return (cut < 0 ? text : text[..cut]).Trim();
    }

    private static string? FindOnPath(string program)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, program))) return folder;
        return null;
    }
}
