/*
 * Checks how sequences, selectors, active selectors, filters and moniters pick, resume and abort
 * their children. Each test builds its composite from ScriptedNode children, which give their
 * scripted answers in order and repeat the last one. The nodes of a test write their init, update
 * and end events into one shared journal, so its lines show the order across children. Tests that
 * look at a later tick clear the journal first.
 */
using ToluEngine.AI;
using static ToluEngine.AI.Status;
using Parallel = ToluEngine.AI.Parallel;

namespace Framework.Tests.AI;

public sealed class CompositeTests
{
    private readonly List<string> _journal = new();

    private ScriptedNode Node(string name, params Status[] script) => new(name, _journal, script);

    /// <summary>
    /// Adds the children in argument order, which is the order they are tried in, and returns the
    /// composite as its own type so that members such as CurrentIndex stay reachable.
    /// </summary>
    private static T With<T>(T composite, params Behavior[] children) where T : Composite
    {
        foreach (var child in children) composite.AddChild(child);
        return composite;
    }

    [Fact]
    public void Sequence_of_immediate_successes_runs_every_step_in_one_tick()
    {
        var sequence = With(new Sequence(), Node("a", SUSCCESS), Node("b", SUSCCESS), Node("c", SUSCCESS));

        Assert.Equal(SUSCCESS, sequence.Tick());
        // Each step ends before the next one is initialised, and a success moves on without
        // waiting for another tick.
        Assert.Equal(
            new[]
            {
                "a:init", "a:update", "a:end SUSCCESS",
                "b:init", "b:update", "b:end SUSCCESS",
                "c:init", "c:update", "c:end SUSCCESS",
            },
            _journal);
    }

    [Fact]
    public void Sequence_resumes_at_its_running_step()
    {
        var sequence = With(new Sequence(), Node("a", SUSCCESS), Node("b", RUNNING, SUSCCESS), Node("c", FAILURE));

        Assert.Equal(RUNNING, sequence.Tick());
        Assert.True(sequence.IsRunning);
        _journal.Clear();

        // The missing "a" lines and the missing "b:init" show that the sequence resumed. The
        // success of b then leads on to c within the same tick.
        Assert.Equal(FAILURE, sequence.Tick());
        Assert.Equal(new[] { "b:update", "b:end SUSCCESS", "c:init", "c:update", "c:end FAILURE" }, _journal);
        Assert.True(sequence.IsTerminated);
    }

    [Fact]
    public void Sequence_run_again_after_its_end_starts_from_the_first_step()
    {
        var first = Node("a", SUSCCESS);
        var sequence = With(new Sequence(), first, Node("b", FAILURE));

        Assert.Equal(FAILURE, sequence.Tick());
        Assert.Equal(FAILURE, sequence.Tick());
        // Two updates of a mean that the second tick began at the first step and not at b, where
        // the first run failed.
        Assert.Equal(2, first.Updates);
    }

    [Fact]
    public void Selector_takes_the_first_child_that_does_not_fail()
    {
        var third = Node("c", SUSCCESS);
        var selector = With(new Selector(), Node("a", FAILURE), Node("b", SUSCCESS), third);

        Assert.Equal(SUSCCESS, selector.Tick());
        // The index is zero-based and stays on the child that decided the result.
        Assert.Equal(1, selector.CurrentIndex);
        Assert.Equal(0, third.Updates);
    }

    [Fact]
    public void Selector_fails_when_every_child_fails()
    {
        var selector = With(new Selector(), Node("a", FAILURE), Node("b", FAILURE), Node("c", FAILURE));

        Assert.Equal(FAILURE, selector.Tick());
        // After the last failure the index has moved one past the end: 3 with three children.
        Assert.Equal(3, selector.CurrentIndex);
        Assert.Equal(3, _journal.Count(line => line.EndsWith(":end FAILURE", StringComparison.Ordinal)));
    }

    [Fact]
    public void Selector_resumes_its_running_child_without_retrying_earlier_ones()
    {
        var first = Node("a", FAILURE);
        var second = Node("b", RUNNING, RUNNING, SUSCCESS);
        var selector = With(new Selector(), first, second);

        Assert.Equal(RUNNING, selector.Tick());
        Assert.Equal(RUNNING, selector.Tick());
        Assert.Equal(SUSCCESS, selector.Tick());
        // Three ticks but one update of a: its failure is remembered while b is running.
        Assert.Equal(1, first.Updates);
        Assert.Equal(3, second.Updates);
    }

    [Fact]
    public void Active_selector_lets_a_higher_child_that_stops_failing_preempt_the_running_one()
    {
        var high = Node("high", FAILURE, SUSCCESS);
        var low = Node("low", RUNNING);
        var selector = With(new ActiveSelector(), high, low);

        Assert.Equal(RUNNING, selector.Tick());
        Assert.Equal(RUNNING, low.NowStatus);
        _journal.Clear();

        // The journal shows that high is run to its end first and low is aborted only afterwards,
        // without another update.
        Assert.Equal(SUSCCESS, selector.Tick());
        Assert.Equal(ABORTED, low.NowStatus);
        Assert.Equal(new[] { "high:init", "high:update", "high:end SUSCCESS", "low:end ABORTED" }, _journal);
    }

    [Fact]
    public void Active_selector_retries_higher_children_every_tick_and_keeps_the_same_running_child()
    {
        var high = Node("high", FAILURE);
        var low = Node("low", RUNNING);
        var selector = With(new ActiveSelector(), high, low);

        for (var i = 0; i < 3; i++) Assert.Equal(RUNNING, selector.Tick());

        Assert.Equal(3, high.Updates);
        Assert.Equal(3, low.Updates);
        // One init over three ticks shows that low was continued. An active selector that aborted
        // and restarted it would log three.
        Assert.Equal(1, _journal.Count(line => line == "low:init"));
        Assert.DoesNotContain("low:end ABORTED", _journal);
    }

    [Fact]
    public void Filter_and_moniter_put_conditions_before_actions_latest_condition_first()
    {
        // These nodes are never ticked, so they need no script; only their place in the child list
        // matters.
        Behavior a = Node("a"), b = Node("b"), c = Node("c");

        var filter = new Filter();
        filter.AddCondition(a);
        filter.AddCondition(b);
        filter.AddAction(c);
        // Null conditions and actions are ignored: the lists below still hold just three children.
        filter.AddCondition(null);
        filter.AddAction(null);

        var moniter = new Moniter();
        moniter.AddCondition(a);
        moniter.AddCondition(b);
        moniter.AddAction(c);
        moniter.AddCondition(null);
        moniter.AddAction(null);

        // Each condition goes to the front and each action to the back: a, then b a, then b a c.
        Assert.Equal(new[] { b, a, c }, filter.Children);
        Assert.Equal(new[] { b, a, c }, moniter.Children);
        // A moniter made without arguments requires all of its children, both to succeed and to
        // fail.
        Assert.Equal(Parallel.Policy.RequireAll, moniter.SuccessPlicy);
        Assert.Equal(Parallel.Policy.RequireAll, moniter.FailurePlicy);
    }

    [Fact]
    public void Children_are_added_and_removed_by_reference_and_release_keeps_them_intact()
    {
        var shared = Node("shared", SUSCCESS);
        var other = Node("other", SUSCCESS);
        var sequence = new Sequence();
        sequence.AddChild(shared);
        sequence.AddChild(null);
        sequence.AddChild(other);
        // The same node may be added twice, and the null before it leaves no entry, so the list is
        // now shared, other, shared.
        sequence.AddChild(shared);

        // Only the first occurrence goes; the one at the end stays.
        sequence.RemoveChild(shared);
        Assert.Equal(new Behavior[] { other, shared }, sequence.Children);

        Assert.Equal(SUSCCESS, sequence.Tick());
        // Release empties the list without resetting the children, so shared keeps the status of
        // its last run.
        sequence.Release();
        Assert.Empty(sequence.Children);
        Assert.Equal(SUSCCESS, shared.NowStatus);
    }

    /// <summary>
    /// Factories and not instances, so that each case ticks a composite of its own.
    /// </summary>
    public static TheoryData<Func<Composite>> ChildlessComposites => new()
    {
        () => new Selector(),
        () => new ActiveSelector(),
        () => new Sequence(),
        () => new Filter(),
    };

    [Theory]
    [MemberData(nameof(ChildlessComposites))]
    public void Ticking_a_childless_selector_or_sequence_is_refused(Func<Composite> create)
    {
        var composite = create();
        // Creating an empty composite is allowed; the exception comes from the tick.
        var error = Assert.Throws<InvalidOperationException>(() => composite.Tick());
        Assert.Contains("add at least one child", error.Message, StringComparison.Ordinal);
    }
}
