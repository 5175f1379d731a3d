using ToluEngine;

namespace Kelva.Tools.Playtest;

/// <summary>
/// The steps of start-up, the menu and the race screen that bring a level to its start, as those screens take them:
/// a fresh save record at the chosen level, the race manager, the start button, the end of the countdown.
/// </summary>
public static class RaceStartUp
{
    /// <summary>Start-up: logging off, the save record, the name tables, the race manager (which builds the level on its first frame).</summary>
    public static void Open(int level)
    {
        Log.IsOpen = false;
        CommonData.UserData = new UserData { Level = level, RoleName = "Autopilot" };
        SceneMgr.Instance.Init();
    }

    /// <summary>The menu's start button.</summary>
    public static void PressStart()
    {
        CommonData.GameOver = false;
        SceneMgr.Instance.SetPlayCamera();
    }

    /// <summary>The race screen's countdown has ended.</summary>
    public static void CountdownEnds()
    {
        CommonData.GameStart = true;
        SceneMgr.Instance.GameStart();
    }
}
