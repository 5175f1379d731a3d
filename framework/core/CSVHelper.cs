using Platform.Assets;
using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// Reads the packaged comma-separated tables. Lines are split at line feeds only; the first two lines are headers
/// and never read; every later line that is not empty is split at every comma, with no quoting and no trimming
/// (a carriage return before the line feed stays in the last cell). The first cell keys the row, and the row's
/// whole cell array (key included) is its value; of two rows with one key, the first wins.
/// </summary>
public static class CSVHelper
{
    private const int HeaderLines = 2;

    /// <summary>The table at a resource path, straight from the packaged resources; empty (and logged) when there is none.</summary>
    public static Dictionary<string, string[]> Read(string path)
    {
        var asset = GameHost.Current.Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            Log.Error("CSVHelper: no packaged table at " + path);
            return new Dictionary<string, string[]>();
        }
        return Parse(asset.Text);
    }

    public static Dictionary<string, string[]> Parse(string text)
    {
        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = HeaderLines; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split(',');
            table.TryAdd(cells[0], cells);
        }
        return table;
    }
}
