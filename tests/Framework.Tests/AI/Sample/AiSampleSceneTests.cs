/*
 * Loads the packaged scene into a headless host and follows the agent through a whole task, then
 * checks what the camera shows. The agent's progress is read from its log lines, which the
 * capturing sink collects and StepOf reduces to three known steps. Open must come first in each
 * test, since it creates the host, loads the scene and runs one step. Dispose ends the host and
 * restores the static log sink.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine.AI;
using ToluEngine.Character;

namespace Framework.Tests.AI.Sample;

/// <summary>The packaged "AiSample" scene, loaded by name as the desktop opens it, runs the task agent.</summary>
[Collection(HostCollection.Name)]
public sealed class AiSampleSceneTests : IDisposable
{
    /// <summary>
    /// These three texts are searched for inside the logged lines, so they must match what the
    /// agent logs, character for character.
    /// </summary>
    private const string TaskTaken = "--- 接取任务AI ---";
    private const string WaitDone = "--- 接受任务成功 ---";
    private const string EnemyRemoved = "Ai 攻击怪物结束...";
    private const float Reach = 1.5f;

    private readonly CapturingSink _sink = new();
    private readonly ILogSink _previous = LogConsole.Sink;
    private HeadlessHost? _host;

    public AiSampleSceneTests()
    {
        LogConsole.Sink = _sink;
        // Whoever loads framework scenes registers the framework's components; the engine knows only its own.
        ComponentRegistry.RegisterAssembly(typeof(AiController).Assembly);
    }

    public void Dispose()
    {
        // The host is null when a test fails before Open created it. It goes before the sink is
        // restored, so anything logged while it closes still lands in the capturing sink.
        _host?.Dispose();
        LogConsole.Sink = _previous;
    }

    // Seed 1 draws the second giver first, seeds 2 and 9 the first.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_agent_takes_a_task_removes_three_enemies_hands_it_in_and_starts_the_next(int seed)
    {
        Open(seed);
        var agent = Find("Agent").Transform;
        var player = agent.GetComponent<global::Player>()!;
        var enemies = player.TrEnemys!;
        Assert.True(enemies.ChildCount >= 3, $"the scene has {enemies.ChildCount} enemies; a task needs three");

        var steps = new List<string>();
        // Index of the first log line not yet looked at. It lives outside the condition below, so
        // each line is handled once over all the frames.
        var read = 0;
        Transform? giver = null;
        var waitsAtGiver = 0;
        var mostRemoved = 0;
        var before = agent.Position;
        var done = _host!.RunUntil(() =>
        {
            // Keeps the first giver seen. The player's own field may already name another giver
            // once the second task starts.
            giver ??= player.TrCurTaskNpc;
            // The next task shows the enemies again, which takes the count back to zero, so the
            // peak has to be recorded on the way.
            mostRemoved = Math.Max(mostRemoved, Removed(enemies));
            var texts = _sink.Texts;
            for (; read < texts.Count; read++)
            {
                var step = StepOf(texts[read]);
                if (step == null) continue;
                steps.Add(step);
                // The agent stands still while it waits, but the frame that ends the wait may start the next walk:
                // where it stood a frame ago is where it waited.
                if (step == WaitDone && Vector3.Distance(before, giver!.Position) < Reach) waitsAtGiver++;
            }
            // Set after the log lines are handled, so that the next call still sees the position
            // from this one.
            before = agent.Position;
            // The second task taken closes the cycle; after 60 simulated seconds without it the
            // run gives up.
            return steps.Count(s => s == TaskTaken) == 2;
        }, timeoutSeconds: 60);

        Assert.True(done, "the agent never started a second task; its steps: " + string.Join(" | ", steps));
        Assert.True(giver == Find("Npc1").Transform || giver == Find("Npc2").Transform);
        // The wait appears twice: once after the task is taken and once when it is handed in,
        // after the third enemy.
        Assert.Equal(new[] { TaskTaken, WaitDone, EnemyRemoved, EnemyRemoved, EnemyRemoved, WaitDone, TaskTaken }, steps);
        // Both waits are measured against the same first giver, so the agent must have come back
        // to the one who gave the task.
        Assert.Equal(2, waitsAtGiver);
        Assert.Equal(3, mostRemoved);
        // The next task shows every enemy again and sends the agent to its giver.
        Assert.Equal(0, Removed(enemies));
        Assert.Same(player.TrCurTaskNpc, player.TrTarget);
    }

    [Fact]
    public void The_scene_shows_ground_agent_givers_and_enemies_in_their_own_colours_to_a_camera_that_follows_the_agent()
    {
        Open(seed: 3);
        var agent = Find("Agent").Transform;
        var colours = new[]
        {
            ColourOf(Find("Ground")), ColourOf(agent.SceneObject), ColourOf(Find("Npc1")), ColourOf(Find("Npc2")),
            ColourOf(Find("Enemy1")),
        };
        // Entries 2 and 3 are the two givers, which share a colour; the five entries therefore
        // hold four distinct colours.
        Assert.Equal(colours[2], colours[3]);
        Assert.Equal(4, colours.Distinct().Count());
        Assert.Single(Light.AllLights);

        var camera = Camera.Main!;
        Assert.NotNull(camera);
        Assert.NotNull(camera.GetComponentInParent<FollowCamera>());
        // Taken before the agent walks. After 2.5 seconds the offset must be the same to four
        // decimals, which shows that the camera moved along with it.
        var offset = camera.Transform.Position - agent.Position;
        _host!.RunFor(2.5);
        Assert.NotEqual(Vector3.Zero, agent.Position);
        Assert.Equal(0f, Vector3.Distance(offset, camera.Transform.Position - agent.Position), 4);
        foreach (var name in new[] { "Agent", "Npc1", "Npc2", "Enemy1", "Enemy2", "Enemy3", "Enemy4" })
        {
            // Z above zero means in front of the camera; X and Y must fall inside its picture in
            // pixels.
            var seen = camera.WorldToScreenPoint(Find(name).Transform.Position);
            Assert.True(seen is { Z: > 0, X: > 0, Y: > 0 } && seen.X < camera.PixelWidth && seen.Y < camera.PixelHeight,
                $"{name} is outside the picture at {seen}");
        }
    }

    private void Open(int seed)
    {
        // The seed decides the random draws, such as which giver comes first, so each seed gives a
        // repeatable run.
        _host = new HeadlessHost(new HostOptions { ResourceFolder = GameResources.Folder, Seed = seed });
        Assert.True(_host.Scenes.LoadScene("AiSample"), "the AiSample scene is not packaged in game/Resources/Scenes");
        _host.Step();
    }

    /// <summary>
    /// Fails the test with the missing name, where a null would only surface later as a less clear
    /// error.
    /// </summary>
    private static SceneObject Find(string name) =>
        SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"The AiSample scene has no object named {name}.");

    // Every look sits on a child of the object, so the colour is its first renderer below it.
    private static Color ColourOf(SceneObject obj) =>
        obj.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color;

    private static int Removed(Transform enemies)
    {
        var removed = 0;
        for (var i = 0; i < enemies.ChildCount; i++)
            if (!enemies.GetChild(i).SceneObject.ActiveSelf) removed++;
        return removed;
    }

    /// <summary>
    /// Returns the constant and not the whole line, so the steps can be compared with a plain list.
    /// Lines that hold none of the three give null and are skipped.
    /// </summary>
    private static string? StepOf(string line)
    {
        foreach (var step in new[] { TaskTaken, WaitDone, EnemyRemoved })
            if (line.Contains(step, StringComparison.Ordinal)) return step;
        return null;
    }
}
