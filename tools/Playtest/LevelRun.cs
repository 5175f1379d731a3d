using System.Diagnostics;
using Platform.Hosting;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva.Tools.Playtest;

/// <summary>
/// Plays one level headless through the game's own start-up and screens, as a player would: it waits out the splash,
/// taps the menu's start button, lets the autopilot steer the player through the race screen's drag strip, watches
/// the robots until everyone has finished or drowned, and leaves through the result screen's collect button (or gives
/// up on the failure screen), until the menu is back and the save writer has written the record.
/// </summary>
public static class LevelRun
{
    /// <summary>Game time a player gets to finish before the level counts as failed.</summary>
    public const double RaceLimitSeconds = 180;

    /// <summary>Game time the robots get after the player's finish to finish or drown.</summary>
    public const double AfterRaceSeconds = 30;

    /// <summary>
    /// The random seed of one level of a run: the run's seed and the level number together, so levels past the fixed
    /// courses, which draw their course, each draw their own, and a level replays alike in every run of that seed.
    /// </summary>
    public static int SeedFor(int seed, int level)
    {
        // Seeds close together start the random service on draws close together, so the pair is mixed first (the
        // finishing steps of a 32-bit hash) and levels in a row draw unrelated courses.
        var h = unchecked((uint)seed * 0x9E3779B1u + (uint)level);
        h ^= h >> 16;
        h = unchecked(h * 0x85EBCA6Bu);
        h ^= h >> 13;
        h = unchecked(h * 0xC2B2AE35u);
        h ^= h >> 16;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>Plays one level; with <paramref name="archivesDir"/>, from the asset archives packed there instead of the loose resources.</summary>
    public static LevelResult Play(int level, int seed, string? dataDir, string? archivesDir = null)
    {
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, Seed = SeedFor(seed, level), DataFolder = dataDir });
        // The first scene is checked as it comes out of its archive, and it names the game's components.
        if (archivesDir != null) GameEntry.RegisterComponents();
        if (archivesDir != null && !SAssetBundlePlay.Begin(archivesDir, GameEntry.FirstScene, out var problem))
            throw new InvalidOperationException($"The game cannot play from the archives in {archivesDir}: {problem}.");
        if (!RaceStartUp.Open(host, level))
            throw new InvalidOperationException($"The game did not open level {level}: is the content packaged beside the tool?");
        var watch = new Watch();
        EventControl.AddListener<bool>(watch, EventMesg.Game_Over, watch.OnGameOver);
        EventControl.AddListener(watch, EventMesg.Game_AddScore, watch.OnAddScore);

        var mgr = SceneMgr.Instance;
        var course = mgr.LevelObj?.Name ?? "none";
        var menu = ScreenTaps.WaitFor(host, static () => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>())
                   ?? throw new InvalidOperationException("The splash did not hand over to the menu.");
        if (!ScreenTaps.Tap(host, menu, ScreenTaps.StartButton))
            throw new InvalidOperationException("The menu did not show its start button.");
        var hud = PanelRoot.WinPanel?.GetChildPanel<UiPlayPanel>()
                  ?? throw new InvalidOperationException("The start button opened no race screen.");
        AutoPlay.Steer(hud);
        host.RunUntil(static () => CommonData.GameStart, RaceFlow.CountdownSeconds + 1);

        var started = host.Clock.TimeExact;
        var clock = Stopwatch.StartNew();
        host.RunUntil(() => watch.Ended, RaceLimitSeconds);
        var raceSeconds = host.Clock.TimeExact - started;
        // A fall freezes the race under the failure screen: the robots stand where they are.
        if (watch.Finished) host.RunUntil(() => AllRobotsDone(mgr), AfterRaceSeconds);
        clock.Stop();

        var simulated = host.Clock.TimeExact - started;
        var robotsFinished = 0;
        var robotsDrowned = 0;
        foreach (var robot in mgr.Robots)
        {
            if (robot.IsFinish) robotsFinished++;
            else if (robot.IsDead) robotsDrowned++;
        }
        var rank = watch.Finished ? SceneMgr.MPlayer?.Rank ?? 0 : 0;
        var carried = watch.CarriedAtEnd;
        if (watch.Ended) LeaveThroughTheScreens(host, hud, watch.Finished);

        var record = CommonData.UserData;
        return new LevelResult(level, course, watch.Finished, rank, raceSeconds, watch.Taken, watch.Taken - carried,
            robotsFinished, robotsDrowned, simulated / Math.Max(clock.Elapsed.TotalSeconds, 1e-9), record.Coin, record.Level);
    }

    /// <summary>Collect on the result screen, or give up on the failure screen; then the menu returns and the record is written.</summary>
    private static void LeaveThroughTheScreens(HeadlessHost host, UiPlayPanel hud, bool finished)
    {
        UiPanel? screen = finished
            ? ScreenTaps.WaitFor(host, static () => PanelRoot.WinPanel?.GetChildPanel<UiResultPanel>())
            : ScreenTaps.WaitFor(host, () => hud.IsDestroyed ? null : hud.GetChildPanel<UiFailPanel>());
        if (screen == null)
            throw new InvalidOperationException(finished ? "No result screen opened after the finish." : "No failure screen opened after the fall.");
        if (!ScreenTaps.Tap(host, screen, ScreenTaps.CloseButton))
            throw new InvalidOperationException($"The {screen.Name} did not show its close button.");
        // A closed screen is gone, or hidden until the next race (the result screen is kept).
        if (!host.RunUntil(() => (screen.IsDestroyed || !screen.SceneObject.ActiveInHierarchy) && MenuIsBack(), ScreenTaps.ShowSeconds))
            throw new InvalidOperationException($"The menu did not come back after the {screen.Name} closed.");
        // The save writer's next tick puts the record on disk.
        host.RunFor(LocalDataMgr.TickSeconds + HeadlessHost.FrameSeconds);
    }

    private static bool MenuIsBack() =>
        PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>() is { IsShown: true } && !CommonData.GameStart;

    private static bool AllRobotsDone(SceneMgr mgr)
    {
        foreach (var robot in mgr.Robots)
            if (!robot.IsFinish && !robot.IsDead) return false;
        return true;
    }

    /// <summary>Listens to the race events as the race screen does.</summary>
    private sealed class Watch
    {
        public bool Ended { get; private set; }
        public bool Finished { get; private set; }
        public int Taken { get; private set; }
        public int CarriedAtEnd { get; private set; }

        public void OnAddScore() => Taken++;

        public void OnGameOver(bool finished)
        {
            if (Ended) return;
            Ended = true;
            Finished = finished;
            CarriedAtEnd = SceneMgr.MPlayer?.PropCount ?? 0;
        }
    }
}
