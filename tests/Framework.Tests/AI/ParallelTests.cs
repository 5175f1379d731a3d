/*
 * Checks how a Parallel turns its children's answers into one result under its success and failure
 * policies, and what happens to the children when it ends, is aborted or is run again. Build makes
 * one scripted child for each row of answers and hands the nodes back, so that tests can read
 * their updates and statuses. A child's script goes on over the ticks and repeats its last answer.
 * The shared journal shows the order of updates and aborts.
 */
using ToluEngine.AI;
using static ToluEngine.AI.Parallel.Policy;
using static ToluEngine.AI.Status;
using Parallel = ToluEngine.AI.Parallel;

namespace Framework.Tests.AI;

public sealed class ParallelTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Children are named n0, n1 and so on after their row in scripts and are added in that order,
    /// so journal names and the indexes of nodes match.
    /// </summary>
    private Parallel Build(Parallel.Policy success, Parallel.Policy failure, Status[][] scripts, out ScriptedNode[] nodes)
    {
        var parallel = new Parallel(success, failure);
        nodes = new ScriptedNode[scripts.Length];
        for (var i = 0; i < scripts.Length; i++)
        {
            nodes[i] = new ScriptedNode("n" + i, _journal, scripts[i]);
            parallel.AddChild(nodes[i]);
        }

        return parallel;
    }

    // Success policy, failure policy, each child's first answer, the parallel's answer, how many children it ticked.
    public static TheoryData<Parallel.Policy, Parallel.Policy, Status[], Status, int> FirstTicks => new()
    {
        { RequireOne, RequireOne, new[] { RUNNING, SUSCCESS, SUSCCESS }, SUSCCESS, 2 },
        { RequireOne, RequireOne, new[] { RUNNING, FAILURE, SUSCCESS }, FAILURE, 2 },
        { RequireOne, RequireOne, new[] { RUNNING, RUNNING }, RUNNING, 2 },
        { RequireAll, RequireOne, new[] { SUSCCESS, SUSCCESS, RUNNING }, RUNNING, 3 },
        { RequireAll, RequireOne, new[] { SUSCCESS, SUSCCESS, SUSCCESS }, SUSCCESS, 3 },
        { RequireAll, RequireOne, new[] { SUSCCESS, FAILURE, SUSCCESS }, FAILURE, 2 },
        { RequireOne, RequireAll, new[] { FAILURE, FAILURE }, FAILURE, 2 },
        { RequireOne, RequireAll, new[] { FAILURE, SUSCCESS, FAILURE }, SUSCCESS, 2 },
        { RequireAll, RequireAll, new[] { SUSCCESS, SUSCCESS }, SUSCCESS, 2 },
        { RequireAll, RequireAll, new[] { FAILURE, FAILURE }, FAILURE, 2 },
        { RequireAll, RequireAll, new[] { SUSCCESS, RUNNING }, RUNNING, 2 },
        // Every child ended but they disagree: nothing can change any more, and not all succeeded.
        { RequireAll, RequireAll, new[] { SUSCCESS, FAILURE }, FAILURE, 2 },
    };

    [Theory]
    [MemberData(nameof(FirstTicks))]
    public void Policies_decide_the_result_of_a_tick(
        Parallel.Policy success, Parallel.Policy failure, Status[] answers, Status expected, int ticked)
    {
        var scripts = new Status[answers.Length][];
        // Each answer becomes a script of its own with one entry, as these cases look at a single
        // tick.
        for (var i = 0; i < answers.Length; i++) scripts[i] = new[] { answers[i] };
        var parallel = Build(success, failure, scripts, out var nodes);

        Assert.Equal(expected, parallel.Tick());
        // A child that was not reached has no update. With RequireOne for both and RUNNING,
        // SUSCCESS, SUSCCESS, the second child decides the tick and the third stays at zero, so
        // two were ticked.
        Assert.Equal(ticked, nodes.Count(n => n.Updates > 0));
    }

    [Fact]
    public void Children_that_ended_are_not_ticked_again_but_still_count()
    {
        var parallel = Build(RequireAll, RequireOne, new[] { new[] { SUSCCESS }, new[] { RUNNING, RUNNING, SUSCCESS } }, out var nodes);

        // The first child ends on tick 1 and the second on tick 3. RequireAll is met on tick 3
        // only because the earlier success is still counted.
        Assert.Equal(RUNNING, parallel.Tick());
        Assert.Equal(RUNNING, parallel.Tick());
        Assert.Equal(SUSCCESS, parallel.Tick());
        Assert.Equal(1, nodes[0].Updates);
        Assert.Equal(3, nodes[1].Updates);
    }

    [Fact]
    public void Ending_aborts_the_children_still_running()
    {
        var parallel = Build(RequireOne, RequireOne, new[] { new[] { RUNNING }, new[] { RUNNING, SUSCCESS }, new[] { RUNNING } }, out var nodes);

        Assert.Equal(RUNNING, parallel.Tick());
        _journal.Clear();

        Assert.Equal(SUSCCESS, parallel.Tick());
        Assert.Equal(ABORTED, nodes[0].NowStatus);
        Assert.Equal(SUSCCESS, nodes[1].NowStatus);
        Assert.Equal(ABORTED, nodes[2].NowStatus);
        // The success of n1 ends the tick before n2 is updated. The aborts follow in child order
        // and reach n2 as well, since it was still running from the first tick.
        Assert.Equal(new[] { "n0:update", "n1:update", "n1:end SUSCCESS", "n0:end ABORTED", "n2:end ABORTED" }, _journal);
    }

    [Fact]
    public void Aborting_a_parallel_aborts_its_running_children()
    {
        var parallel = Build(RequireAll, RequireAll, new[] { new[] { SUSCCESS }, new[] { RUNNING } }, out var nodes);

        parallel.Tick();
        // Only the running child is aborted; the one that had already ended keeps its result.
        parallel.Abort();

        Assert.Equal(ABORTED, parallel.NowStatus);
        Assert.Equal(SUSCCESS, nodes[0].NowStatus);
        Assert.Equal(ABORTED, nodes[1].NowStatus);
    }

    [Fact]
    public void A_parallel_run_again_after_its_end_runs_its_children_again()
    {
        var parallel = Build(RequireAll, RequireOne, new[] { new[] { SUSCCESS, FAILURE }, new[] { SUSCCESS } }, out var nodes);

        Assert.Equal(SUSCCESS, parallel.Tick());
        // The second tick starts a new run, in which n0 gives its next answer, FAILURE, and one
        // failure is enough here. Had its old success been kept, the parallel would succeed again.
        Assert.Equal(FAILURE, parallel.Tick());
        Assert.Equal(2, nodes[0].Updates);
    }
}
