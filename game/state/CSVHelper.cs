namespace Kelva;

/// <summary>The game's reader of its packaged comma-separated tables; the same format and contract as the framework's.</summary>
public static class CSVHelper
{
    /// <summary>The table at a resource path, straight from the packaged resources; empty (and logged) when there is none.</summary>
    public static Dictionary<string, string[]> Read(string path) => ToluEngine.CSVHelper.Read(path);

    public static Dictionary<string, string[]> Parse(string text) => ToluEngine.CSVHelper.Parse(text);
}
