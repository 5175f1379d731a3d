using System.Numerics;
using Game.Tests.Screens;
using Kelva;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Race;

/// <summary>
/// A race as a player plays it — the menu's start tapped, the runner steered through the race screen's drag strip,
/// on to the result screen, or off into the water behind the failure screen — allocates nothing per frame once it
/// has run for a moment: bridges, splashes, dust, the "+1" texts and the delayed calls behind them reuse what the
/// level build and the first moments made, the engine's lists (enabled renderers, the course's children, the physics
/// grid and contacts, the delayed-call queue) already have their room, every animation state is tied to its bones,
/// and the save writer makes no text while the record stays the same.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class RaceAllocationTests
{
    /// <summary>Frames at the start of a measure that may still make what the rest reuses.</summary>
    private const double WarmUpSeconds = 1.5;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 7)]
    [InlineData(6, 1)]
    public void A_whole_race_steered_through_the_race_screen_allocates_nothing_per_frame_until_the_result(int level, int seed)
    {
        using var game = new HudGame(level: level, seed: seed);
        var hud = game.TapStart();
        AutoPlay.Steer(hud);
        Assert.True(game.Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 1), "the countdown did not start the race");
        game.Host.RunFor(WarmUpSeconds);

        var frames = Frames.Measure(game.Host, () => HudGame.Hud == null, 120);

        Assert.NotNull(PanelRoot.WinPanel?.GetChildPanel<UiResultPanel>());
        Assert.True(game.Player.IsFinish, "the player did not finish");
        Assert.True(frames.Count > 300, $"only {frames.Count} race frames");
        Assert.True(frames.Allocating.Length == 0, frames.Allocating);
    }

    [Fact]
    public void A_drowned_player_sinking_under_the_frozen_failure_screen_allocates_nothing_per_frame()
    {
        using var game = new HudGame(level: 3, seed: 5);
        var hud = game.TapStart();
        AutoPlay.Steer(hud);
        Assert.True(game.Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 1), "the countdown did not start the race");
        game.Host.RunFor(WarmUpSeconds);
        // Far to the side of the course: nothing but water below.
        var player = game.Player;
        player.Transform.Position += new Vector3(60, 1, 0);
        Assert.True(game.Host.RunUntil(() => hud.GetChildPanel<UiFailPanel>() != null, 5), "no failure screen after the fall");
        // The failure screen has just been made; from the next frame on it only counts down over the frozen race.
        game.Host.Step();

        var fail = hud.GetChildPanel<UiFailPanel>()!;
        var close = fail.SceneObject.GetChildByName("Btn_Close")!;

        // The close button comes up during the sinking and sets itself up on its first frame, once; the frames
        // before and after it are measured.
        var sinking = Frames.Measure(game.Host, () => close.ActiveInHierarchy, ScreenSteps.CloseButtonDelaySeconds + 0.5);
        game.Host.Step();
        var frozen = Frames.Measure(game.Host, () => false, BaseRole.SinkSeconds);

        Assert.True(player.IsDead && player.IsSinking);
        Assert.False(fail.IsDestroyed);
        Assert.True(sinking.Count > 60, $"only {sinking.Count} frames before the close button");
        Assert.True(sinking.Allocating.Length == 0, sinking.Allocating);
        Assert.True(frozen.Allocating.Length == 0, frozen.Allocating);
    }

    [Fact]
    public void The_next_races_autopilot_lists_the_courses_planks_into_the_list_the_last_one_grew()
    {
        using var rig = new RaceRig(level: 3);
        rig.StartRace();
        var holder = new SceneObject("Pilots");
        var first = holder.AddComponent<Autopilot>();
        rig.RunFor(WarmUpSeconds);
        SceneObject.Destroy(first);
        rig.Step();
        holder.AddComponent<Autopilot>();

        // Its first frame: started, and on its way with no planks it lists the course's to pick from.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Player.PropCount < 30);
        // A list grown anew to the course's few hundred planks made about 4 KB every race.
        Assert.True(bytes < 1024, $"{bytes} B");
    }

    /// <summary>Steps a host and lists the frames that allocated.</summary>
    private sealed class Frames
    {
        private readonly List<string> _allocating = new();

        public int Count { get; private set; }

        public long Bytes { get; private set; }

        /// <summary>Empty when no frame allocated; else how much, and the first frames that did.</summary>
        public string Allocating => _allocating.Count == 0 ? ""
            : $"{_allocating.Count} of {Count} frames allocated {Bytes} B ({Bytes / Count} B a frame): " + string.Join(", ", _allocating.Take(12));

        /// <summary>Steps until <paramref name="done"/> (the frame that makes it true is not counted) or for <paramref name="seconds"/>.</summary>
        public static Frames Measure(HeadlessHost host, Func<bool> done, double seconds)
        {
            var frames = new Frames();
            var last = host.Clock.FrameCount + (int)(seconds * 60);
            while (host.Clock.FrameCount < last)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (done()) break;
                frames.Count++;
                frames.Bytes += bytes;
                if (bytes > 0) frames._allocating.Add($"frame {host.Clock.FrameCount}: {bytes} B");
            }
            return frames;
        }
    }
}
