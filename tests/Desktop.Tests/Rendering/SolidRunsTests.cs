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
}
