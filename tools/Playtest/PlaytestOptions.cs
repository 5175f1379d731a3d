using System.Globalization;

namespace Kelva.Tools.Playtest;

/// <summary>
/// The command line: <c>--levels 1-3</c> (a range, a list "1,4,7", or both "1-3,9"), <c>--seed N</c> (default 1)
/// <c>--data-dir DIR</c> (default: a fresh temporary folder per level) and <c>--archives DIR</c> (play from the asset
/// archives packed into DIR instead of the loose resources).
/// </summary>
public sealed class PlaytestOptions
{
    public IReadOnlyList<int> Levels { get; private init; } = new[] { 1, 2, 3 };
    public int Seed { get; private init; } = 1;
    public string? DataDir { get; private init; }
    public string? ArchivesDir { get; private init; }

    public const string Usage = "usage: Playtest [--levels 1-3|1,2,5] [--seed N] [--data-dir DIR] [--archives DIR]";

    /// <summary>The options of a command line, or none with the reason in <paramref name="error"/>.</summary>
    public static PlaytestOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        IReadOnlyList<int> levels = new[] { 1, 2, 3 };
        var seed = 1;
        string? dataDir = null;
        string? archivesDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value != null:
                    var parsed = ParseLevels(value);
                    if (parsed == null)
                    {
                        error = $"'{value}' is not a list of levels: write 1-3, 1,2,5 or 1-3,9 (levels from 1).";
                        return null;
                    }
                    levels = parsed;
                    i++;
                    break;
                case "--seed" when value != null:
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                    {
                        error = $"'{value}' is not a whole number for --seed.";
                        return null;
                    }
                    i++;
                    break;
                case "--data-dir" when value != null:
                    dataDir = value;
                    i++;
                    break;
                case "--archives" when value != null:
                    archivesDir = value;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'.";
                    return null;
            }
        }
        return new PlaytestOptions { Levels = levels, Seed = seed, DataDir = dataDir, ArchivesDir = archivesDir };
    }

    /// <summary>"1-3,9" as 1, 2, 3, 9 (in the order written); none when any part is not a level or a range of levels.</summary>
    public static IReadOnlyList<int>? ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(','))
        {
            var dash = part.IndexOf('-', 1 < part.Length ? 1 : 0);
            if (dash > 0)
            {
                if (!TryLevel(part[..dash], out var from) || !TryLevel(part[(dash + 1)..], out var to) || to < from) return null;
                for (var level = from; level <= to; level++) levels.Add(level);
            }
            else
            {
                if (!TryLevel(part, out var level)) return null;
                levels.Add(level);
            }
        }
        return levels.Count == 0 ? null : levels;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
}
