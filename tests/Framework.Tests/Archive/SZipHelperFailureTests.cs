/*
 * Checks that SZipHelper reports failures through its return value and one log line each, and that
 * its folder-wide methods delete a file only after its replacement was made. Each test works in
 * its own temporary folder and reads the errors from a capturing sink, which stands in for the
 * static log sink until Dispose restores it.
 */
using Platform.Diagnostics;
using ToluEngine;

namespace Framework.Tests.Archive;

/// <summary>
/// The log sink is static, so the tests share a collection, which xunit does not run in parallel
/// with itself.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SZipHelperFailureTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly CapturingSink _sink = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// reset.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;

    public SZipHelperFailureTests()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public void Dispose()
    {
        LogConsole.Sink = _previous;
        _temp.Dispose();
    }

    [Theory]
    [InlineData(SZipHelper.ZipEnum.GZIP)]
    [InlineData(SZipHelper.ZipEnum.BZIP2)]
    public void Failures_answer_false_with_one_logged_error(SZipHelper.ZipEnum format)
    {
        _temp.Write("not-an-archive.zip", "plain text, not compressed"u8.ToArray());

        // The order of the three calls matters, because the log texts are checked by index below.
        Assert.False(SZipHelper.ZipFile(_temp.PathOf("missing"), _temp.PathOf("missing.zip"), format));
        Assert.False(SZipHelper.UnZipFile(_temp.PathOf("missing.zip"), _temp.PathOf("missing"), format));
        Assert.False(SZipHelper.UnZipFile(_temp.PathOf("not-an-archive.zip"), _temp.PathOf("out"), format));

        Assert.Equal(3, _sink.Lines.Count);
        Assert.All(_sink.Lines, line => Assert.Equal(LogSeverity.Error, line.Severity));
        Assert.Contains("missing", _sink.Texts[0]);
        Assert.Contains("not-an-archive.zip", _sink.Texts[2]);
    }

    [Fact]
    public void BZIP2Compress_keeps_a_source_whose_archive_cannot_be_written()
    {
        var kept = Samples.Bytes(1_000, seed: 20);
        _temp.Write("blocked.png", kept);
        _temp.CreateFolder("blocked.png.zip"); // a folder where the archive would go
        _temp.Write("free.png", Samples.Bytes(1_000, seed: 21));

        SZipHelper.BZIP2Compress(_temp.Root);

        // The file that could be packed was replaced by its archive, so one failure does not stop
        // the rest.
        Assert.Equal(new[] { "blocked.png", "blocked.png.zip/", "free.png.zip" }, _temp.Tree());
        Assert.Equal(kept, File.ReadAllBytes(_temp.PathOf("blocked.png")));
        Assert.Single(_sink.Texts, text => text.Contains("blocked.png"));
    }

    [Fact]
    public void UnGZIPCompress_keeps_an_archive_that_cannot_be_unpacked()
    {
        _temp.Write("broken.bin.zip", "not gzip"u8.ToArray());
        _temp.Write("good.bin", Samples.Bytes(1_000, seed: 22));
        SZipHelper.GZIPCompress(_temp.Root);
        // Deleted so that finding it later proves it came out of the archive.
        File.Delete(_temp.PathOf("good.bin"));

        SZipHelper.UnGZIPCompress(_temp.Root);

        Assert.Contains("broken.bin.zip", _temp.Tree());
        Assert.DoesNotContain("good.bin.zip", _temp.Tree());
        Assert.Equal(Samples.Bytes(1_000, seed: 22), File.ReadAllBytes(_temp.PathOf("good.bin")));
        Assert.Single(_sink.Texts, text => text.Contains("broken.bin.zip"));
    }
}
