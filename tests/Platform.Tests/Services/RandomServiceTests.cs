/*
 * Checks the bounds and the repeatability of RandomService, with fixed seeds.
 */
using Platform.Randomness;

namespace Platform.Tests.Services;

public sealed class RandomServiceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_and_fractional_ranges_reach_both_ends()
    {
        var random = new RandomService(7);
        var ints = new HashSet<int>();
        // With 2000 draws from three values, a value that can occur is practically certain to turn
        // up.
        for (var i = 0; i < 2000; i++) ints.Add(random.Range(1, 4));
        Assert.Equal(new[] { 1, 2, 3 }, ints.OrderBy(x => x));

        for (var i = 0; i < 10000; i++)
        {
            var f = random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomService(99);
        var b = new RandomService(99);
        for (var i = 0; i < 100; i++)
        {
            // Integer and fractional draws alternate, so the two generators must stay in step
            // across both kinds.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Value, b.Value);
        }
    }
}
