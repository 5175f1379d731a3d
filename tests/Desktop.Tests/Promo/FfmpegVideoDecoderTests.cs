/*
 * Runs the video decoder against files in a temporary folder made for each test and deleted after
 * it. Decode returns a VideoDecoding that may still be in progress, so the tests that start ffmpeg
 * wait for IsDone before reading Clip or Error.
 */
using System.Diagnostics;
using Kelva.Desktop.Video;
using ToluEngine;

namespace Desktop.Tests.Promo;

/// <summary>Cached promotion videos decoded into frame sheets by ffmpeg, and what a missing ffmpeg or a broken file give.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps tests, and test runs side by side, out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-ffmpeg-" + Guid.NewGuid().ToString("N"));

    public FfmpegVideoDecoderTests() => Directory.CreateDirectory(Path.Combine(_root, "com.example.game"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [FfmpegFact]
    public void An_mp4_becomes_a_sheet_of_its_first_seconds_and_is_decoded_once()
    {
        var video = Path.Combine(_root, "com.example.game", "video.mp4");
        // Generates three seconds of test pattern at 25 frames a second, 75 frames in all, so no
        // video has to be stored with the tests.
        Run("/usr/bin/ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=duration=3:size=96x54:rate=25", "-pix_fmt", "yuv420p", video);
        var decoder = new FfmpegVideoDecoder("/usr/bin");

        var decoding = Wait(decoder.Decode(video));

        Assert.Equal("", decoding.Error);
        var clip = decoding.Clip!;
        // 30 frames in 4 rows do not fill the grid evenly (30 / 4 = 7.5): the row count is rounded
        // up.
        Assert.Equal((30, FfmpegVideoDecoder.Columns, 4), (clip.FrameCount, clip.Columns, clip.Rows));
        Assert.Equal((FfmpegVideoDecoder.Columns * FfmpegVideoDecoder.FrameSide, 4 * FfmpegVideoDecoder.FrameSide), (clip.Sheet.Width, clip.Sheet.Height));
        Assert.Equal(FfmpegVideoDecoder.FrameRate, clip.FrameRate);
        // Asking again for the same path must return the very same object, not a second decoding.
        Assert.Same(decoding, decoder.Decode(video));
    }

    [FfmpegFact]
    public void A_file_that_is_not_a_video_fails_with_the_reason()
    {
        var file = Path.Combine(_root, "com.example.game", "video.mp4");
        File.WriteAllText(file, "<html>not a video</html>");

        var decoding = Wait(new FfmpegVideoDecoder("/usr/bin").Decode(file));

        Assert.Null(decoding.Clip);
        Assert.StartsWith("ffmpeg could not decode '" + file + "'", decoding.Error);
    }

    [Fact]
    public void Without_ffmpeg_every_file_fails_at_once_saying_what_to_install()
    {
        // The test's own folder exists but holds no ffmpeg, which imitates a machine without it.
        // The decoding is finished on return, so there is no wait.
        var decoder = new FfmpegVideoDecoder(_root);

        var decoding = decoder.Decode(Path.Combine(_root, "com.example.game", "video.mp4"));

        Assert.False(decoder.IsAvailable);
        Assert.True(decoding.IsDone);
        Assert.Equal("ffmpeg is not installed (on Debian: apt-get install ffmpeg)", decoding.Error);
    }

    private static VideoDecoding Wait(VideoDecoding decoding)
    {
        var clock = Stopwatch.StartNew();
        while (!decoding.IsDone)
        {
            // Turns a hung ffmpeg into a failed test instead of a run that never ends.
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("ffmpeg did not finish.");
            Thread.Sleep(10);
        }
        return decoding;
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error);
    }
}
