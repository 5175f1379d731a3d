namespace Kelva;

/// <summary>
/// The road of one race, written once for everything that drives it — the screens, the playtest and the tests:
/// <see cref="Begin"/> when the player presses start, <see cref="Go"/> when the countdown ends, then after the race
/// either <see cref="AfterFinish"/> (the result screen's collect: the next level after a first place, the same one
/// otherwise) or <see cref="AfterFall"/> (the failure screen gives up: the same level again).
/// </summary>
public static class RaceFlow
{
    /// <summary>The race starts this long after the race screen opens, during its "GO !".</summary>
    public const float CountdownSeconds = 1.8f;

    /// <summary>The result screen opens this long after the player's finish.</summary>
    public const float ResultDelaySeconds = 1.2f;

    /// <summary>The player finished first: the level advances after this race.</summary>
    public static bool PlayerWon => SceneMgr.MPlayer is { IsFinish: true, Rank: 1 };

    /// <summary>The menu's start button: the player has not finished yet and the camera moves behind the runner.</summary>
    public static void Begin()
    {
        CommonData.GameOver = false;
        SceneMgr.Instance.SetPlayCamera();
    }

    /// <summary>The end of the countdown: the race is running and every runner starts.</summary>
    public static void Go()
    {
        CommonData.GameStart = true;
        SceneMgr.Instance.GameStart();
    }

    /// <summary>
    /// After a finish: one more race played, the level advanced on a first place only, and the course of the level
    /// now due built. Screens that open a reward for the level just played do it before this call.
    /// </summary>
    /// <returns>Whether the level advanced.</returns>
    public static bool AfterFinish()
    {
        var record = CommonData.UserData;
        var won = PlayerWon;
        record.PlayCount++;
        if (won) record.Level++;
        SceneMgr.Instance.ChangeMap(record.Level);
        return won;
    }

    /// <summary>After a fall that was not revived: the frozen race is let go and the same level is built again.</summary>
    public static void AfterFall()
    {
        CommonData.IsPause = false;
        SceneMgr.Instance.ResetGame();
    }
}
