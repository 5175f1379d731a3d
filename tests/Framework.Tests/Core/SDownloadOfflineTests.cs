using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>
/// A download whose server's name cannot be looked up, as for a player without a network whom the cross-promotion
/// asks again every few seconds: it fails at the look-up, before the HTTP stack, says so, and costs a few kilobytes
/// an attempt (a failed connection through the stack makes about 19). Run alone, so the count of every thread's
/// allocations is its own.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SDownloadOfflineTests
{
    private const int Attempts = 8;

    [Fact]
    public void A_name_that_cannot_be_looked_up_fails_before_the_http_stack_says_so_and_costs_a_few_kilobytes_an_attempt()
    {
        // ".invalid" never resolves.
        var download = new SDownload("https://kelva-offline.invalid/config.txt", 1024, TimeSpan.FromSeconds(30));
        Finish(download);

        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Attempts; i++) Finish(download);
        var perAttempt = (GC.GetTotalAllocatedBytes(precise: true) - before) / Attempts;

        Assert.False(download.Succeeded);
        Assert.Equal(0, download.ResponseCode);
        Assert.StartsWith("the server's name kelva-offline.invalid cannot be looked up: ", download.Error);
        Assert.True(perAttempt < 8 * 1024, $"a failed attempt made {perAttempt} B");
    }

    /// <summary>Waits for the end, which the download's own time limit bounds.</summary>
    private static void Finish(SDownload download)
    {
        download.Start();
        while (!download.IsDone) Thread.Sleep(1);
    }
}
