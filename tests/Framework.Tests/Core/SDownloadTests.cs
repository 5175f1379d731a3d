/*
 * Runs SDownload against a local server that can be told to misbehave for a given path. Each test
 * starts with a served body and an existing target file, so it can tell a replaced file from an
 * untouched one. Finish starts a download and waits for its end, after which the tests read the
 * outcome, the error text and the files on disk.
 */
using Framework.Tests.Ads.Promo;
using Framework.Tests.Net;
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>Bounded downloads against a real HTTP server on loopback; a failure never replaces the file it was to write.</summary>
public sealed class SDownloadTests : IDisposable
{
    /// <summary>
    /// 5000 bytes that count from 0 to 255 over and over, since the cast keeps only the low eight
    /// bits.
    /// </summary>
    private static readonly byte[] Body = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
    private static readonly byte[] Good = "the good file"u8.ToArray();

    private readonly FolderServer _server = new() { IsUp = true };
    /// <summary>
    /// A new random name for each test case keeps cases from sharing a target file.
    /// </summary>
    private readonly string _target = Path.Combine(Path.GetTempPath(), "kelva-download-" + Guid.NewGuid().ToString("N"));

    public SDownloadTests()
    {
        _server.Put("file", Body);
        File.WriteAllBytes(_target, Good);
    }

    public void Dispose()
    {
        _server.Dispose();
        File.Delete(_target);
    }

    [Fact]
    public void A_complete_body_lands_in_memory_or_replaces_the_file()
    {
        var inMemory = Finish(new SDownload(_server.BaseAddress + "file", Body.Length, TimeSpan.FromSeconds(10)));
        // The limit equals the body's length, so a body of exactly the allowed size must pass.
        var toFile = Finish(new SDownload(_server.BaseAddress + "file", Body.Length, TimeSpan.FromSeconds(10), _target));

        Assert.True(inMemory.Succeeded, inMemory.Error);
        Assert.Equal(Body, inMemory.Bytes);
        Assert.True(toFile.Succeeded, toFile.Error);
        Assert.Equal(Body, File.ReadAllBytes(_target));
        Assert.Equal(1f, toFile.Progress);
        // No partial file may remain beside the target once the download has ended.
        Assert.False(File.Exists(_target + SDownload.PartSuffix));
    }

    [Theory]
    [InlineData("declared too long", "more than the 4999 allowed")]
    [InlineData("endless", "longer than the 4999 bytes allowed; it was cut off")]
    [InlineData("cut off", "The response ended prematurely")]
    [InlineData("missing", "HTTP/1.1 404 Not Found")]
    [InlineData("failing", "HTTP/1.1 500 Broken")]
    public void A_failed_download_says_why_and_leaves_the_file_as_it_was(string fault, string reason)
    {
        var path = "file";
        // "declared too long" has no case here: the smaller limit below is enough to cause it.
        switch (fault)
        {
            case "endless": _server.Endless[path] = true; break;
            case "cut off": _server.CutOff[path] = true; break;
            case "missing": path = "nothing"; break;
            case "failing": _server.Failing[path] = true; break;
        }
        // One byte less than the body, 4999, which is the number both size messages quote.
        var limit = fault is "declared too long" or "endless" ? Body.Length - 1 : Body.Length;

        var download = Finish(new SDownload(_server.BaseAddress + path, limit, TimeSpan.FromSeconds(10), _target));

        Assert.False(download.Succeeded);
        Assert.Contains(reason, download.Error);
        Assert.Equal(Good, File.ReadAllBytes(_target));
        Assert.False(File.Exists(_target + SDownload.PartSuffix));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var download = Finish(new SDownload(url, 100, TimeSpan.FromSeconds(10), _target));

        Assert.Equal("'" + url + "' is not an http or https address.", download.Error);
        // The address is refused before a request reaches the server.
        Assert.Empty(_server.Requests);
        Assert.Equal(Good, File.ReadAllBytes(_target));
    }

    [Fact]
    public void A_finished_download_starts_again_and_a_body_past_the_time_limit_is_cut_off()
    {
        var download = new SDownload(_server.BaseAddress + "file", Body.Length, TimeSpan.FromSeconds(10));
        Finish(download);
        // The same object is started a second time, and the server's count of 2 proves that the
        // body was fetched again rather than reused.
        Finish(download);
        Assert.True(download.Succeeded);
        Assert.Equal(2, _server.Count("file"));

        _server.Held["slow"] = true;
        _server.Put("slow", Body);
        // The limit of 200 ms appears in the message as 0.2 s.
        var slow = Finish(new SDownload(_server.BaseAddress + "slow", Body.Length, TimeSpan.FromMilliseconds(200)));
        Assert.Contains("it took longer than 0.2 s", slow.Error);
        _server.Release.Set();
    }

    /// <summary>
    /// Start does not wait for the result, so IsDone is polled before the download is handed back
    /// for checking.
    /// </summary>
    private static SDownload Finish(SDownload download)
    {
        download.Start();
        Eventually.Until(() => download.IsDone, "the download ends");
        return download;
    }
}
