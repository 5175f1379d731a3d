/*
 * Checks that ticking a behaviour tree allocates no managed memory once it is built. The test
 * ticks a tree that mixes the composite kinds, first unmeasured and then between two readings of
 * the thread's allocation counter. The leaves are fixed cycles of answers without a journal, so
 * they add no allocation of their own.
 */
using ToluEngine.AI;
using static ToluEngine.AI.Parallel.Policy;
using static ToluEngine.AI.Status;
using Parallel = ToluEngine.AI.Parallel;

namespace Framework.Tests.AI;

public sealed class TickAllocationTests
{
    /// <summary>A leaf that plays its answers round and round, keeping no record.</summary>
    private sealed class CyclingNode : Behavior
    {
        private readonly Status[] _answers;
        private int _next;

        public CyclingNode(params Status[] answers) => _answers = answers;

        public override Status Update()
        {
            var status = _answers[_next];
            // The index wraps: three answers are played as 0, 1, 2, 0. It moves only on an update,
            // so a leaf its parent passes over keeps its place.
            _next = (_next + 1) % _answers.Length;
            return status;
        }
    }

    [Fact]
    public void Ticking_a_built_tree_allocates_nothing()
    {
        var builder = new BehaviorTreeBuilder(BuildTreeOfEveryKind());
        // The warm-up lets one-time costs of first use fall outside the measurement.
        for (var i = 0; i < 1_000; i++) builder.Tick();

        // The counter covers the current thread alone, so allocations on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100_000; i++) builder.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A tree that had completed could make the zero meaningless; still running shows the ticks
        // had work to do.
        Assert.Equal(RUNNING, builder.Root!.NowStatus);
    }

    // Leaves with cycles of different lengths drive every composite through its running, succeeding, failing and
    // pre-empting paths; the root repeats for ever, so the tree never completes.
    private static Behavior BuildTreeOfEveryKind()
    {
        var active = new ActiveSelector();
        active.AddChild(new CyclingNode(FAILURE, FAILURE, SUSCCESS));
        active.AddChild(new CyclingNode(RUNNING, SUSCCESS));

        var selector = new Selector();
        selector.AddChild(new CyclingNode(FAILURE, RUNNING));
        selector.AddChild(new CyclingNode(SUSCCESS));

        var filter = new Filter();
        filter.AddCondition(new CyclingNode(SUSCCESS, SUSCCESS, FAILURE));
        filter.AddAction(new CyclingNode(RUNNING, SUSCCESS));

        var moniter = new Moniter(RequireOne, RequireAll);
        moniter.AddCondition(new CyclingNode(RUNNING, FAILURE));
        moniter.AddAction(new CyclingNode(RUNNING, RUNNING, SUSCCESS));

        var parallel = new Parallel(RequireAll, RequireOne);
        parallel.AddChild(new CyclingNode(SUSCCESS));
        parallel.AddChild(new CyclingNode(RUNNING, SUSCCESS, RUNNING, FAILURE));

        var anyOf = new Selector();
        anyOf.AddChild(filter);
        anyOf.AddChild(moniter);
        anyOf.AddChild(parallel);
        // A last child that succeeds keeps this selector from failing when the three before it do.
        anyOf.AddChild(new CyclingNode(SUSCCESS));

        var body = new Sequence();
        body.AddChild(active);
        body.AddChild(new Repeat(selector, 3));
        body.AddChild(anyOf);

        var orElse = new Selector();
        orElse.AddChild(body);
        // Turns a failed body into a success, so the repeat above it is not ended by a failure.
        orElse.AddChild(new CyclingNode(SUSCCESS));

        return new Repeat(orElse, int.MaxValue);
    }
}
