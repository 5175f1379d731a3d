using System.Globalization;
using System.Text;

namespace ToluEngine;

/// <summary>
/// The configuration text of the promoted games ("config.txt"; one format on the server, in the cache and in the
/// package): two header lines, then one game per line in ten comma-separated fields — Pkg, GameName, Url,
/// IsVideo, IsBanner, VersionCode, IconCode, JietuCode, VideoCode, DesCode. The text comes from outside, so reading
/// it is bounded and checked: a line with fewer than ten fields, a revision that is not an integer or more than
/// <see cref="MaxGames"/> games fail the whole text; a game whose Pkg is not one plain folder name is skipped with a
/// log line, so no file of it is ever read or written outside its own cache folder.
/// </summary>
public static class AdConfigText
{
    /// <summary>More games than this is not a promotion set but a broken or hostile file.</summary>
    public const int MaxGames = 300;

    /// <summary>Longest package identifier taken (it names a folder).</summary>
    public const int MaxPkgLength = 128;

    private const int FieldCount = 10;

    /// <summary>The games of a text by Pkg, in line order (the first line of a Pkg counts); none, with the reason, when the text is broken.</summary>
    public static OrderedDictionary<string, AdConfig>? Parse(string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = "";
        var games = new OrderedDictionary<string, AdConfig>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        var count = 0;
        for (var i = 2; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (++count > MaxGames)
            {
                error = $"it lists more than {MaxGames} games";
                return null;
            }
            var fields = line.Split(',');
            if (fields.Length < FieldCount)
            {
                error = $"line {i + 1} has {fields.Length} fields instead of {FieldCount}";
                return null;
            }
            var config = new AdConfig { Pkg = fields[0], GameName = fields[1], Url = fields[2], IsVideo = Flag(fields[3]), IsBanner = Flag(fields[4]) };
            if (!Number(fields[5], out config.VersionCode) || !Number(fields[6], out config.IconCode) || !Number(fields[7], out config.JietuCode)
                || !Number(fields[8], out config.VideoCode) || !Number(fields[9], out config.DesCode))
            {
                error = $"line {i + 1} has a revision that is not a whole number";
                return null;
            }
            if (!IsSafePkg(config.Pkg))
            {
                Log.Error("AdConfig: the game on line " + (i + 1) + " is skipped: its package name '" + config.Pkg + "' is not one plain folder name.");
                continue;
            }
            games.TryAdd(config.Pkg, config);
        }
        return games;
    }

    /// <summary>
    /// The text of a cache configuration: the two header lines of <paramref name="header"/> (a downloaded text),
    /// then one line per game, flags as "True"/"False", numbers in plain decimal.
    /// </summary>
    public static string Write(string header, IEnumerable<AdConfig> games)
    {
        var lines = header.Split('\n');
        var text = new StringBuilder();
        text.Append(lines[0]).Append('\n').Append(lines.Length > 1 ? lines[1] : "").Append('\n');
        foreach (var game in games)
        {
            text.Append(game.Pkg).Append(',').Append(game.GameName).Append(',').Append(game.Url).Append(',')
                .Append(game.IsVideo ? "True" : "False").Append(',').Append(game.IsBanner ? "True" : "False").Append(',')
                .Append(game.VersionCode.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(game.IconCode.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(game.JietuCode.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(game.VideoCode.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(game.DesCode.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Whether a package identifier can name a folder of its own inside the cache: not empty, not "." or "..", no
    /// separator or character a file name cannot hold, not rooted, and not longer than <see cref="MaxPkgLength"/>.
    /// </summary>
    public static bool IsSafePkg(string? pkg) =>
        !string.IsNullOrEmpty(pkg) && pkg.Length <= MaxPkgLength && pkg is not ("." or "..") && pkg.Trim().Length > 0
        && pkg.IndexOfAny(['/', '\\', ':']) < 0 && pkg.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(pkg);

    /// <summary>"TRUE", "True" or "true", white space round it allowed; anything else is false.</summary>
    private static bool Flag(string field) => field.Trim() is "TRUE" or "True" or "true";

    private static bool Number(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
