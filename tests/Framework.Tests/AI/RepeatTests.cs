/*
 * Checks that Repeat runs its child up to a limit, counting finished successful runs and not
 * ticks. Children are scripted nodes that repeat their last answer, and the "c:init" lines in the
 * journal count how many runs were started. The last tests cover the constructor, which refuses a
 * limit below one and a null child.
 */
using ToluEngine.AI;
using static ToluEngine.AI.Status;

namespace Framework.Tests.AI;

public sealed class RepeatTests
{
    private readonly List<string> _journal = new();

    [Fact]
    public void A_child_that_succeeds_at_once_is_run_limit_times_in_one_tick()
    {
        var child = new ScriptedNode("c", _journal, SUSCCESS);
        var repeat = new Repeat(child, 3);

        Assert.Equal(SUSCCESS, repeat.Tick());
        Assert.Equal(3, child.Updates);
        Assert.Equal(3, _journal.Count(line => line == "c:init"));
    }

    [Fact]
    public void A_child_that_fails_on_its_second_run_fails_the_repeat()
    {
        var child = new ScriptedNode("c", _journal, SUSCCESS, FAILURE, SUSCCESS);
        var repeat = new Repeat(child, 3);

        Assert.Equal(FAILURE, repeat.Tick());
        // The failure ends the repeat at once, so the third answer is never asked for.
        Assert.Equal(2, child.Updates);
    }

    [Fact]
    public void A_running_child_is_resumed_across_ticks_and_each_finished_run_counts()
    {
        var child = new ScriptedNode("c", _journal, RUNNING, SUSCCESS, RUNNING, SUSCCESS);
        var repeat = new Repeat(child, 2);

        // Tick 1 leaves run 1 running. Tick 2 finishes it and starts run 2 at once, which is again
        // running. Tick 3 finishes run 2 and reaches the limit, with two inits in all.
        Assert.Equal(RUNNING, repeat.Tick());
        Assert.Equal(RUNNING, repeat.Tick());
        Assert.Equal(SUSCCESS, repeat.Tick());
        Assert.Equal(2, _journal.Count(line => line == "c:init"));

        // A finished repeat counts afresh: the child now succeeds at once, twice within the next tick.
        Assert.Equal(SUSCCESS, repeat.Tick());
        Assert.Equal(4, _journal.Count(line => line == "c:init"));
    }

    [Fact]
    public void A_child_that_reports_invalid_ends_the_repeat_as_invalid()
    {
        var repeat = new Repeat(new ScriptedNode("c", _journal, INVALID), 2);

        Assert.Equal(INVALID, repeat.Tick());
        // INVALID is passed on as the result but does not count as terminated.
        Assert.False(repeat.IsTerminated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_limit_below_one_is_refused(int limit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Repeat(new ScriptedNode("c", _journal, SUSCCESS), limit));
    }

    [Fact]
    public void A_missing_child_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new Repeat(null!, 1));
    }
}
