/*
 * Ticks a BehaviorTreeBuilder over scripted root nodes and checks when it reports the end of a
 * tree, through its TerminatedCallback and through the log. A root ends on one tick and is
 * reported on the next, so the tests count ticks, updates and calls separately. The constructor
 * puts a capturing sink into the static LogConsole and Dispose puts the earlier one back.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using ToluEngine.AI;
using static ToluEngine.AI.Status;

namespace Framework.Tests.AI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the log sink and the host statics are shared by the whole process.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class BehaviorTreeBuilderTests : IDisposable
{
    private readonly CapturingSink _sink = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;
    private readonly List<string> _journal = new();

    public BehaviorTreeBuilderTests()
    {
        HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public void Dispose() => LogConsole.Sink = _previous;

    [Fact]
    public void Completion_is_reported_once_however_often_the_tree_is_ticked_afterwards()
    {
        var root = new ScriptedNode("root", _journal, RUNNING, FAILURE);
        var builder = new BehaviorTreeBuilder(root);
        var calls = 0;
        builder.TerminatedCallback = () => calls++;

        builder.Tick();
        builder.Tick();
        Assert.Equal(FAILURE, root.NowStatus);
        // The tick on which the root fails does not report it yet.
        Assert.Equal(0, calls);

        // The first of these ten ticks reports; the other nine neither call back nor update the
        // root, which stays at two updates.
        for (var i = 0; i < 10; i++) builder.Tick();

        Assert.Equal(1, calls);
        Assert.Equal(2, root.Updates);
        Assert.Equal(new[] { "<color=#FFFFFF>[Debug] 行为树执行完成,状态为FAILURE</color>" }, _sink.Texts);
    }

    [Fact]
    public void A_callback_that_installs_a_new_root_starts_the_next_tree()
    {
        var builder = new BehaviorTreeBuilder();
        var trees = new List<ScriptedNode>();
        void Next() => trees.Add((ScriptedNode)builder.SetRoot(new ScriptedNode("t" + trees.Count, _journal, SUSCCESS))!);
        builder.TerminatedCallback = Next;
        Next();

        // Ticks 1, 3 and 5 run t0, t1 and t2; ticks 2, 4 and 6 report them and install t1, t2 and
        // t3.
        for (var i = 0; i < 6; i++) builder.Tick();

        // Each tree takes one tick to run and one to be reported.
        Assert.Equal(4, trees.Count);
        // The sixth tick only installed t3, so it has no update yet and is left out.
        Assert.All(trees.Take(3), tree => Assert.Equal(1, tree.Updates));
        Assert.Equal(3, _sink.Texts.Count(line => line.Contains("状态为SUSCCESS", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reset_root_runs_again_and_reports_again()
    {
        var root = new ScriptedNode("root", _journal, SUSCCESS);
        var builder = new BehaviorTreeBuilder(root);
        builder.TerminatedCallback = root.Reset;

        // Ticks 1 and 3 run the root, ticks 2 and 4 report and reset it, which gives two updates.
        for (var i = 0; i < 4; i++) builder.Tick();

        Assert.Equal(2, root.Updates);
    }

    [Theory]
    [InlineData(ABORTED)]
    [InlineData(INVALID)]
    public void A_root_that_ends_aborted_or_invalid_is_ticked_again_without_a_report(Status end)
    {
        var root = new ScriptedNode("root", _journal, end);
        var builder = new BehaviorTreeBuilder(root);
        var calls = 0;
        builder.TerminatedCallback = () => calls++;

        for (var i = 0; i < 3; i++) builder.Tick();

        // The one scripted answer repeats, and neither status counts as an end, so each tick
        // updates the root again.
        Assert.Equal(3, root.Updates);
        Assert.Equal(0, calls);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_missing_root_is_reported_as_an_error_and_nothing_runs()
    {
        var builder = new BehaviorTreeBuilder();
        var calls = 0;
        builder.TerminatedCallback = () => calls++;

        builder.Tick();

        Assert.Equal(new[] { ("<color=#D40909>[Error] 行为树根节点不能为空</color>", LogSeverity.Error) }, _sink.Lines);
        Assert.Equal(0, calls);
    }
}
