using Platform.Hosting;

namespace Kelva.Tools.Playtest;

/// <summary>
/// Brings a level to its start the way the game does: the host opens the game (start-up runs, the save record is
/// read from the data folder, the race manager is made) and the level to play is put in the record before the race
/// manager's first frame builds it.
/// </summary>
public static class RaceStartUp
{
    /// <summary>Opens the game in the host and has it build <paramref name="level"/>; false when the game could not open.</summary>
    public static bool Open(HeadlessHost host, int level)
    {
        if (!GameEntry.Open(host)) return false;
        // The first frame builds the start scene, whose start-up brings every service up and makes the race manager.
        host.Step();
        if (CommonData.UserData == null) return false;
        CommonData.UserData.Level = level;
        // The race manager's first frame builds the level of the record; the race's scene loads at its end.
        host.Step();
        return SceneMgr.Instance.LevelObj != null;
    }
}
