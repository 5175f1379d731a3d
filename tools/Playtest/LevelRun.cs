using System.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Playtest;

/// <summary>
/// Plays one level headless through the game's own start-up: builds it the way the game does, starts the race the
/// way the menu and the race screen do, lets the autopilot steer the player and watches the robots until everyone has
/// finished or drowned.
/// </summary>
public static class LevelRun
{
    /// <summary>Game time a player gets to finish before the level counts as failed.</summary>
    public const double RaceLimitSeconds = 180;

    /// <summary>Game time the robots get after the player's end to finish or drown.</summary>
    public const double AfterRaceSeconds = 30;

    public static LevelResult Play(int level, int seed, string? dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, Seed = seed, DataFolder = dataDir });
        if (!RaceStartUp.Open(host, level))
            throw new InvalidOperationException($"The game did not open level {level}: is the content packaged beside the tool?");
        var watch = new Watch();
        EventControl.AddListener<bool>(watch, EventMesg.Game_Over, watch.OnGameOver);
        EventControl.AddListener(watch, EventMesg.Game_AddScore, watch.OnAddScore);

        var mgr = SceneMgr.Instance;
        var course = mgr.LevelObj?.Name ?? "none";
        RaceFlow.Begin();
        new SceneObject("Autopilot").AddComponent<Autopilot>();
        host.RunFor(RaceFlow.CountdownSeconds);
        RaceFlow.Go();

        var started = host.Clock.TimeExact;
        var clock = Stopwatch.StartNew();
        host.RunUntil(() => watch.Ended, RaceLimitSeconds);
        var raceSeconds = host.Clock.TimeExact - started;
        host.RunUntil(() => AllRobotsDone(mgr), AfterRaceSeconds);
        clock.Stop();

        var simulated = host.Clock.TimeExact - started;
        var finished = watch.Finished;
        var robotsFinished = 0;
        var robotsDrowned = 0;
        foreach (var robot in mgr.Robots)
        {
            if (robot.IsFinish) robotsFinished++;
            else if (robot.IsDead) robotsDrowned++;
        }
        return new LevelResult(level, course, finished, finished ? SceneMgr.MPlayer?.Rank ?? 0 : 0, raceSeconds,
            watch.Taken, watch.Taken - watch.CarriedAtEnd, robotsFinished, robotsDrowned,
            simulated / Math.Max(clock.Elapsed.TotalSeconds, 1e-9));
    }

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
            // A fall opens the failure screen, which freezes the race.
            if (!finished) CommonData.IsPause = true;
        }
    }
}
