/*
 * Feeds made-up frames to FrameStatistics and checks the text of its report. Times are simple
 * series such as 1 to 100, so each expected percentile can be worked out by hand. Several tests
 * first record slow warm-up frames, which would shift the percentiles if they were counted.
 */
using Kelva.Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

// Alone, since the run's figures are the whole process's allocations and collections.
[Collection(HostCollection.Name)]
public sealed class FrameStatisticsTests
{
    /// <summary>
    /// The rank is the fraction times the count, rounded up: 0.001 * 100 = 0.1 gives rank 1, the
    /// smallest value.
    /// </summary>
    [Theory]
    [InlineData(0.50, 50)]
    [InlineData(0.95, 95)]
    [InlineData(0.99, 99)]
    [InlineData(1.00, 100)]
    [InlineData(0.001, 1)]
    public void PercentilesAreNearestRank(double fraction, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStatistics.Percentile(sorted, fraction));
    }

    [Fact]
    public void ShortRunsSummariseEveryFrame()
    {
        var stats = new FrameStatistics();
        for (var i = 1; i <= 10; i++) stats.Record(i, 1);
        // Ten frames do not outlast the warm-up, so none are dropped. For p95, 0.95 * 10 = 9.5
        // rounds up to rank 10.
        Assert.Contains("(all frames): p50 5.00  p95 10.00  p99 10.00  max 10.00", stats.Report(720, 1280));
    }

    [Fact]
    public void ReportCarriesEveryFigure()
    {
        var stats = new FrameStatistics(8);
        // One 50 ms frame among the warm-up's 1 ms frames gives the report a separate warm-up
        // maximum to show.
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Record(i == 3 ? 50 : 1, 10);
        for (var i = 1; i <= 100; i++) stats.Record(i / 10.0, i % 2 == 0 ? 12 : 8);
        var report = stats.Report(1080, 2340);
        Assert.Contains("frames: 160 at 1080x2340", report);
        // The warm-up's slow frame stays out of the percentiles and is shown on its own.
        Assert.Contains("(frames after the first 60): p50 5.00  p95 9.50  p99 9.90  max 10.00  (warm-up max 50.00)", report);
        // The mean is 10.0 because the warm-up draws 10 per frame and the rest alternate between 8
        // and 12.
        Assert.Contains("draw calls per frame: mean 10.0  max 12", report);
        Assert.Contains("gc collections: gen0", report);
        Assert.Contains("allocated after warm-up:", report);
        Assert.Contains("peak memory: working set", report);
    }

    [Fact]
    public void ReportSplitsTheFrameAfterTheWarmUp()
    {
        var stats = new FrameStatistics(8);
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Record(90, 10, new FrameSplit(50, 10, 10, 10, 10, 10), 100);
        // Copy alternates between 2 and 4, fifty frames each, so rank 50 is the last 2 and rank 95
        // a 4.
        for (var i = 1; i <= 100; i++) stats.Record(i, 10, new FrameSplit(i / 100.0, i / 10.0, 1, i % 2 == 0 ? 4 : 2, 3, 0.5), i % 2 == 0 ? 30 : 10);
        var report = stats.Report(1080, 2340);
        // Each phase has its own percentiles, and the warm-up's slow frames stay out of them.
        Assert.Contains("frame split ms p50/p95:  update 0.50/0.95  scene 5.00/9.50  ui 1.00/1.00  copy 2.00/4.00  raster 3.00/3.00  present 0.50/0.50", report);
        // This figure does include the warm-up: (60 * 100 + 100 * 20) / 160 = 50.
        Assert.Contains("ui graphics per frame: mean 50.0  max 100", report);
        Assert.DoesNotContain("race frame", report);
    }

    [Fact]
    public void RacingFramesAreSummarisedOnTheirOwn()
    {
        var stats = new FrameStatistics(8);
        // Racing warm-up frames stay out too; the frames between races are slow here and must not reach the race's figures.
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Record(500, 1, new FrameSplit(1, 1, 1, 0, 1, 1), 1, racing: true);
        for (var i = 1; i <= 100; i++)
        {
            stats.Record(i, 1, new FrameSplit(0.1, i / 10.0, 0.2, 0, 0.3, 0.4), 1, racing: true);
            stats.Record(1000, 1, new FrameSplit(9, 9, 9, 9, 9, 9), 1, racing: false);
        }
        var report = stats.Report(720, 1280);
        Assert.Contains("race frame work ms (100 frames): p50 50.00  p95 95.00  p99 99.00  max 100.00", report);
        Assert.Contains("race frame split ms p50/p95:  update 0.10/0.10  scene 5.00/9.50  ui 0.20/0.20  copy 0.00/0.00  raster 0.30/0.30  present 0.40/0.40", report);
        // The overall line mixes both kinds: of 200 frames, the racing ones fill ranks 1 to 100
        // and the 1000 ms ones the rest, so p50 is rank 100, the value 100.
        Assert.Contains("(frames after the first 60): p50 100.00", report);
    }

    [Fact]
    public void AllocationsAfterTheRunsEndStayOutOfItsFigures()
    {
        var stats = new FrameStatistics(1000);
        for (var i = 0; i < 1000; i++) stats.Record(1, 1);
        // Must come before the allocations below, as it marks where the run's memory and
        // collection figures stop.
        stats.End();
        // What comes after the run (the report working itself out, the game's last save) is not the run's garbage.
        var garbage = 0L;
        // Allocates 64 MiB in all. Spread over the 940 frames after warm-up, that would add about
        // 71,000 bytes to each.
        for (var i = 0; i < 64; i++) garbage += new byte[1 << 20].Length;
        GC.Collect();
        var report = stats.Report(720, 1280);
        var perFrame = double.Parse(System.Text.RegularExpressions.Regex.Match(report, @"allocated after warm-up: (\d+) bytes per frame").Groups[1].Value);
        // The limit is a quarter of that share, roughly 17,800 bytes, which leaves room for what
        // the run itself allocates.
        Assert.True(perFrame < garbage / 940.0 / 4, $"{perFrame} bytes a frame counted:\n{report}");
        // The forced collection above would show up here if it were counted.
        Assert.Contains("(after warm-up: gen0 0  gen1 0  gen2 0)", report);
    }

    [Fact]
    public void ReportLeavesTheSplitOutWhenFramesCameWithoutIt()
    {
        var stats = new FrameStatistics();
        stats.Record(5, 1, new FrameSplit(1, 1, 1, 1, 1, 1), 3);
        // A single frame without a split is enough to drop the whole split line, while the draw
        // call figures still cover both frames.
        stats.Record(5, 1);
        var report = stats.Report(720, 1280);
        Assert.DoesNotContain("frame split", report);
        Assert.Contains("draw calls per frame: mean 1.0  max 1", report);
    }
}
