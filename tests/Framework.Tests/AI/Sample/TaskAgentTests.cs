/*
 * Drives the sample task agent through whole game worlds on a headless host and judges it by what
 * it logs and by the state of its player, enemies and transforms. A test builds an AgentWorld,
 * steps its host until a condition holds or a time limit passes, and then asserts. The constructor
 * swaps the static log sink for a capturing one and Dispose puts the earlier one back; xUnit
 * creates a new instance per test case, so log counts start from zero.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine.AI;

namespace Framework.Tests.AI.Sample;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with others in it, which
/// matters because the log sink is static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class TaskAgentTests : IDisposable
{
    /// <summary>
    /// These texts are matched as parts of logged lines, so a change of wording in the agent leaves
    /// the counts at zero and the waits run out.
    /// </summary>
    private const string TaskTaken = "--- 接取任务AI ---";
    private const string EnemyRemoved = "Ai 攻击怪物结束...";
    private const string WaitDone = "--- 接受任务成功 ---";

    private readonly CapturingSink _sink = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was in place
    /// before the swap.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;

    public TaskAgentTests() => LogConsole.Sink = _sink;

    public void Dispose() => LogConsole.Sink = _previous;

    private int Logged(string text) => _sink.Texts.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A task takes three enemies, so four leave one to spare.
    /// </summary>
    private static readonly Vector3[] FourEnemies =
    {
        new(6, 0, 0), new(-6, 0, 2), new(3, 0, -5), new(-4, 0, -6),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_agent_takes_a_task_removes_three_enemies_hands_it_in_and_takes_the_next(int seed)
    {
        using var world = new AgentWorld(FourEnemies, seed);
        var most = 0;
        Transform? firstGiver = null;

        var done = world.Host.RunUntil(() =>
        {
            // Both values are sampled while the run goes on, because the end state has lost them:
            // the next task may have another giver and has brought the enemies back.
            firstGiver ??= world.Player.TrCurTaskNpc;
            most = Math.Max(most, world.RemovedEnemies());
            return Logged(TaskTaken) == 2;
        }, timeoutSeconds: 60);

        Assert.True(done, "the agent never started a second task");
        Assert.NotNull(firstGiver);
        Assert.True(firstGiver == world.Npc1 || firstGiver == world.Npc2);
        Assert.Equal(3, most);
        Assert.Equal(3, Logged(EnemyRemoved));
        // One wait to take the task and one to hand it in.
        Assert.Equal(2, Logged(WaitDone));
        // The first task was handed in at its giver, and the next task shows every enemy again.
        Assert.True(Vector3.Distance(world.Agent.Transform.Position, firstGiver!.Position) < 1.5f);
        Assert.Equal(0, world.RemovedEnemies());
        Assert.Equal(world.Player.TrCurTaskNpc, world.Player.TrTarget);
    }

    [Fact]
    public void The_two_givers_are_both_drawn_over_a_run_of_tasks()
    {
        using var world = new AgentWorld(FourEnemies, seed: 3);
        var givers = new HashSet<Transform>();

        // The result is ignored on purpose of the next assertion: after a timeout the count check
        // shows how many tasks were reached.
        world.Host.RunUntil(() =>
        {
            if (world.Player.TrCurTaskNpc != null) givers.Add(world.Player.TrCurTaskNpc);
            return Logged(TaskTaken) == 8;
        }, timeoutSeconds: 240);

        Assert.Equal(8, Logged(TaskTaken));
        Assert.Equal(new[] { world.Npc1, world.Npc2 }.ToHashSet(), givers);
        // The run stops as the eighth task is taken, so seven are complete: 7 * 3 = 21 removals.
        Assert.Equal(7 * 3, Logged(EnemyRemoved));
    }

    [Fact]
    public void A_walk_towards_an_enemy_switches_to_one_that_has_become_nearer()
    {
        // With both givers at the origin the draw between them does not matter, and the three
        // enemies are all 30 away from it, so the first child is the first target.
        using var world = new AgentWorld(new[] { new Vector3(30, 0, 0), new Vector3(-30, 0, 0), new Vector3(0, 0, 30) },
            npc1: Vector3.Zero, npc2: Vector3.Zero);

        // Taking the task at the agent's feet takes about one second; then the fight walk begins.
        Assert.True(world.Host.RunUntil(() => world.Player.TrTarget == world.Enemy(0)));
        world.Host.Step(10);
        Assert.Equal(world.Enemy(0), world.Player.TrTarget);

        // Five units is far nearer than the first enemy after ten frames of walking, and a single
        // step must be enough to change the target.
        world.Enemy(2).Position = world.Agent.Transform.Position + new Vector3(0, 0, -5);
        world.Host.Step();

        Assert.Equal(world.Enemy(2), world.Player.TrTarget);
        Assert.True(world.Host.RunUntil(() => !world.Enemy(2).SceneObject.ActiveSelf, timeoutSeconds: 5));
        Assert.True(world.Enemy(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Of_equally_near_enemies_the_earlier_child_is_chosen_and_removed_ones_are_skipped()
    {
        // From the origin the distances are 9, 5, 5 and 5, the last being the root of 3² + 4². If
        // height were ignored it would be 4 and the last enemy would win at once.
        using var world = new AgentWorld(new[] { new Vector3(0, 0, 9), new Vector3(5, 0, 0), new Vector3(-5, 0, 0), new Vector3(0, 3, -4) });
        world.Host.Step();

        Assert.Equal(world.Enemy(1), world.Player.GetNearestEnemy());
        world.Enemy(1).SceneObject.SetActive(false);
        Assert.Equal(world.Enemy(2), world.Player.GetNearestEnemy());
        world.Enemy(2).SceneObject.SetActive(false);
        Assert.Equal(world.Enemy(3), world.Player.GetNearestEnemy());

        for (var i = 0; i < 4; i++) world.Enemy(i).SceneObject.SetActive(false);
        Assert.Null(world.Player.GetNearestEnemy());
        Assert.Null(world.Player.TrTarget);
    }

    [Fact]
    public void A_turned_agent_still_walks_to_its_target()
    {
        using var world = new AgentWorld(FourEnemies);
        // A walk that mixed up local and world directions would miss its target from this heading.
        world.Agent.Transform.EulerAngles = new Vector3(0, 135, 0);

        Assert.True(world.Host.RunUntil(() => Logged(EnemyRemoved) == 1, timeoutSeconds: 10));
    }

    [Fact]
    public void With_too_few_enemies_the_agent_removes_them_and_then_stands_still()
    {
        // Two enemies cannot fill a task of three, so no second task is taken and a warning gives
        // the number found.
        using var world = new AgentWorld(new[] { new Vector3(4, 0, 0), new Vector3(-4, 0, 0) });

        Assert.True(world.Host.RunUntil(() => world.RemovedEnemies() == 2, timeoutSeconds: 20));
        var where = world.Agent.Transform.Position;
        world.Host.RunFor(5);

        Assert.Equal(where, world.Agent.Transform.Position);
        Assert.Equal(1, Logged(TaskTaken));
        Assert.Contains(_sink.Lines, line => line.Severity == LogSeverity.Warning && line.Text.Contains("found 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_without_a_player_is_refused_on_its_first_frame()
    {
        using var host = new HeadlessHost();
        new SceneObject("Lonely").AddComponent<AiController>();

        // The failure comes out of the host's step, not out of AddComponent.
        var error = Assert.Throws<ComponentFailedException>(() => host.Step());
        Assert.Contains("needs a Player", error.Message, StringComparison.Ordinal);
    }
}
