using System.Numerics;
using Kelva;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>How planks and bridges look: the runner's colour on them, and bridges that never flicker through each other.</summary>
[Collection(HostCollection.Name)]
public sealed class BridgeLooksTests
{
    public static TheoryData<float, float, float> RunnerColours => new()
    {
        { 0.17f, 0.18f, 0.26f }, // navy: the first special skin, the player's at the start
        { 0f, 0f, 0f },
        { 0.84f, 0.16f, 0.22f },
        { 0.95f, 0.96f, 0.97f },
    };

    [Theory]
    [MemberData(nameof(RunnerColours))]
    public void Carried_and_laid_planks_wear_the_runner_colour_brightened_only_where_it_is_dark(float r, float g, float b)
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Floor(-5, 5, 40, 80);
        var player = rig.Player;
        var colour = new Color(r, g, b);
        player.MColor = colour;
        rig.Place(player, 0, 5);
        for (var i = 0; i < 3; i++) player.AddProp();

        AssertPlankColour(colour, Painted(player.TrPropPoint!.GetChild(0).SceneObject).Single());

        rig.StartRace();
        Assert.True(rig.RunUntil(() => player.IsJumping || player.IsDead, 3));
        var bridges = Bridges(rig);
        Assert.Equal(3, bridges.Count);
        foreach (var bridge in bridges)
        {
            var boards = Painted(bridge);
            Assert.Equal(3, boards.Count);
            foreach (var board in boards) AssertPlankColour(colour, board);
        }
    }

    [Fact]
    public void Bridges_laid_over_each_other_are_drawn_at_heights_of_their_own_on_colliders_at_floor_height()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -10, 10);
        rig.Floor(-5, 5, 40, 80);
        var player = rig.Player;
        var robot = rig.Mgr.Robots[1];
        robot.IsDead = false;
        robot.MovePath.Clear();
        robot.TrTarget = null;
        player.MColor = new Color(1f, 0.2f, 0.2f);
        robot.MColor = new Color(0.2f, 0.4f, 1f);
        // Side by side, closer than a plank is wide: the robot's bridge lies half over the player's.
        rig.Place(player, 0, 5);
        rig.Place(robot, 1.2f, 5);
        for (var i = 0; i < 4; i++)
        {
            player.AddProp();
            robot.AddProp();
        }
        rig.StartRace();
        Assert.True(rig.RunUntil(() => robot.PropCount == 0 && player.PropCount == 0, 3));
        rig.Step(6);

        var drawn = new Dictionary<Color, List<(Vector3 At, float Top)>>();
        foreach (var bridge in Bridges(rig))
        {
            // What the physics feels: the top of the collider at floor height, however the wood is drawn.
            var board = bridge.Transform.GetChild(0).SceneObject;
            Assert.NotNull(board.GetComponent<BoxCollider>());
            Assert.Equal(0f, board.Transform.Position.Y + board.Transform.LossyScale.Y / 2, 4);

            var boards = Painted(bridge);
            var top = boards.Max(renderer => renderer.Transform.Position.Y + renderer.Transform.LossyScale.Y / 2);
            // Above the floors it starts on, and too little to see as a step.
            Assert.InRange(top, 0.002f, 0.03f);
            var key = boards[0].GetSharedMaterial(0)!.Color;
            if (!drawn.TryGetValue(key, out var list)) drawn[key] = list = new();
            list.Add((bridge.Transform.Position, top));
        }

        Assert.Equal(2, drawn.Count);
        var mine = drawn[player.MColor];
        var its = drawn[robot.MColor];
        Assert.Equal(4, mine.Count);
        Assert.Equal(4, its.Count);
        // The two bridges lie over each other, and every plank of one is drawn clear of every plank of the other.
        Assert.Contains(mine, m => its.Any(o => MathF.Abs(m.At.X - o.At.X) < 1.6f && MathF.Abs(m.At.Z - o.At.Z) < 1.4f));
        foreach (var m in mine)
        foreach (var o in its)
            Assert.True(MathF.Abs(m.Top - o.Top) >= 0.004f, $"planks drawn at {m.Top} and {o.Top}");
    }

    /// <summary>A plank's colour keeps the runner's hue and saturation, brightened to be seen when the runner is dark.</summary>
    internal static void AssertPlankColour(Color runner, MeshRenderer board)
    {
        var plank = board.GetSharedMaterial(0)!.Color;
        var runnerBrightest = MathF.Max(runner.R, MathF.Max(runner.G, runner.B));
        var brightest = MathF.Max(plank.R, MathF.Max(plank.G, plank.B));
        Assert.True(brightest >= BaseRole.PlankBrightness - 1e-4f, $"plank {plank} of runner {runner} is too dark to read");
        if (runnerBrightest >= BaseRole.PlankBrightness)
        {
            Assert.Equal(runner, plank);
            return;
        }
        if (runnerBrightest == 0)
        {
            Assert.True(plank.R == plank.G && plank.G == plank.B, $"a black runner's planks are {plank}");
            return;
        }
        var k = brightest / runnerBrightest;
        Assert.Equal(runner.R * k, plank.R, 3);
        Assert.Equal(runner.G * k, plank.G, 3);
        Assert.Equal(runner.B * k, plank.B, 3);
    }

    /// <summary>The painted boards of a plank: the renderers that wear the same material as its first one.</summary>
    private static List<MeshRenderer> Painted(SceneObject plank)
    {
        var renderers = plank.GetComponentsInChildren<MeshRenderer>();
        var paint = renderers[0].GetSharedMaterial(0);
        return renderers.Where(r => ReferenceEquals(r.GetSharedMaterial(0), paint)).ToList();
    }

    private static List<SceneObject> Bridges(RaceRig rig)
    {
        var bridges = new List<SceneObject>();
        foreach (var child in rig.Mgr.LevelObj!.Transform.Children)
            if (child.Name == "bridge") bridges.Add(child.SceneObject);
        return bridges;
    }
}
