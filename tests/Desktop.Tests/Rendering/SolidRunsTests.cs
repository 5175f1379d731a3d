using Kelva.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class SolidRunsTests
{
    private const int DepthBits = 24;

    private static ulong Key(int run, uint depth) => (ulong)run << DepthBits | depth;

    [Fact]
    public void RunsGoNearestFirstByTheirNearestDrawAndKeepTheirDraws()
    {
        // Sorted as the renderer sorts them: run by run, each nearest first. Run 0 (the far sky, say) starts
        // farther than anything in run 2, and run 1's nearest draw comes before everything else.
        ulong[] keys = [Key(0, 900), Key(0, 950), Key(1, 5), Key(1, 700), Key(1, 800), Key(2, 40), Key(3, 40)];
        var runs = new SolidRuns();
        runs.Find(keys, keys.Length, DepthBits);

        Assert.Equal(4, runs.Count);
        Assert.Equal((2, 5), runs[0]);
        // Equal nearest distances keep the runs' own order.
        Assert.Equal((5, 6), runs[1]);
        Assert.Equal((6, 7), runs[2]);
        Assert.Equal((0, 2), runs[3]);
    }

    [Fact]
    public void OnlyTheGivenKeysCountAndTheListsGrow()
    {
        var keys = new ulong[300];
        for (var i = 0; i < 200; i++) keys[i] = Key(i, (uint)(200 - i));
        keys[200] = Key(500, 0);
        var runs = new SolidRuns();
        runs.Find(keys, 200, DepthBits);

        Assert.Equal(200, runs.Count);
        Assert.Equal((199, 200), runs[0]);
        Assert.Equal((0, 1), runs[199]);
        runs.Find(keys, 0, DepthBits);
        Assert.Equal(0, runs.Count);
    }

    [Fact]
    public void PickedRunsGoFirstEachGroupNearestFirst()
    {
        // Even runs are picked (the broad floors, say): they lead however far they are, and both groups keep
        // nearest first among themselves.
        ulong[] keys = [Key(0, 900), Key(1, 5), Key(2, 40), Key(3, 700), Key(4, 10), Key(5, 1)];
        var runs = new SolidRuns();
        runs.Find(keys, keys.Length, DepthBits, key => (key >> DepthBits) % 2 == 0);

        Assert.Equal(6, runs.Count);
        Assert.Equal(3, runs.LeadingCount);
        Assert.Equal([(4, 5), (2, 3), (0, 1), (5, 6), (1, 2), (3, 4)], Enumerable.Range(0, runs.Count).Select(i => runs[i]));

        runs.Find(keys, keys.Length, DepthBits);
        Assert.Equal(6, runs.LeadingCount);
    }
}
