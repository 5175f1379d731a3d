using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// A keyed text table for labels: each row holds the simplified-Chinese text (which is also its key), the
/// English text and the traditional-Chinese text. A key without a row reads as itself, so labels keep their
/// authored text while no table is loaded.
/// </summary>
public static class LanguageMgr
{
    private static Dictionary<string, string[]> _languageConfig = new();

    static LanguageMgr() => HostStatics.Register(Reset);

    public static LanguageType LType { get; set; } = LanguageType.Chinese;

    /// <summary>Loads the table at a resource path and switches to English.</summary>
    public static void Init(string path)
    {
        _languageConfig = CSVHelper.Read(path);
        LType = LanguageType.English;
    }

    public static bool IsChinese() => LType == LanguageType.Chinese;

    public static string GetText(string key)
    {
        if (!_languageConfig.TryGetValue(key, out var row)) return key;
        var column = (int)LType;
        if (row.Length <= column)
            throw new InvalidOperationException($"The language table's row '{key}' has {row.Length} cells; every row needs the simplified-Chinese, English and traditional-Chinese texts.");
        return row[column];
    }

    private static void Reset()
    {
        _languageConfig = new Dictionary<string, string[]>();
        LType = LanguageType.Chinese;
    }
}
