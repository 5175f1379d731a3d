using Platform.Assets;
using Platform.Hosting;
using Platform.Randomness;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The static tables: the Chinese and English runner names, the names in use on this device, the names already
/// given to the robots of the current race, and the skin table. Loaded once by start-up.
/// </summary>
public static class ConfigMgr
{
    public const string ChineseNamesPath = "Configs/ChineseNames";
    public const string EnglishNamesPath = "Configs/EnglishName";
    public const string SkinPath = "Configs/Skin";

    static ConfigMgr() => HostStatics.Register(Reset);

    public static List<string> ChNames { get; } = new();
    public static List<string> EnNames { get; } = new();
    public static List<string> CurNames { get; } = new();
    public static List<string> RobotNames { get; } = new();
    public static Dictionary<string, string[]> SkinDict { get; set; } = new();

    public static void Init()
    {
        ChNames.AddRange(ReadNames(ChineseNamesPath));
        EnNames.AddRange(ReadNames(EnglishNamesPath));
        CurNames.AddRange(MulLanguage.IsChinese() ? ChNames : EnNames);
        SkinDict = CSVHelper.Read(SkinPath);
    }

    /// <summary>
    /// A name of <see cref="CurNames"/> not yet given to a robot of this race, drawn uniformly. Should every name be
    /// taken, one is repeated (with a warning) rather than drawing for ever; with no names at all, the empty text.
    /// </summary>
    public static string GetRobotName()
    {
        if (CurNames.Count == 0)
        {
            Log.Error("ConfigMgr: there are no runner names to give out.");
            return "";
        }
        if (!HasUnusedName())
        {
            Log.Warning("ConfigMgr: every runner name is taken in this race; one is repeated.");
            return CurNames[GameRandom.Range(0, CurNames.Count)];
        }
        string name;
        do name = CurNames[GameRandom.Range(0, CurNames.Count)];
        while (RobotNames.Contains(name));
        RobotNames.Add(name);
        return name;
    }

    /// <summary>Names separated by line feeds, kept exactly as written; a trailing line feed gives one empty name.</summary>
    public static string[] SplitNames(string text) => text.Split('\n');

    private static string[] ReadNames(string path)
    {
        var asset = SResources.Load<TextAsset>(path);
        if (asset != null) return SplitNames(asset.Text);
        Log.Error("ConfigMgr: no packaged name list at " + path);
        return Array.Empty<string>();
    }

    private static bool HasUnusedName()
    {
        foreach (var name in CurNames)
            if (!RobotNames.Contains(name)) return true;
        return false;
    }

    private static void Reset()
    {
        ChNames.Clear();
        EnNames.Clear();
        CurNames.Clear();
        RobotNames.Clear();
        SkinDict = new Dictionary<string, string[]>();
    }
}
