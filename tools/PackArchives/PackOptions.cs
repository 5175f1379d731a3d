/*
 * Turns the arguments into options in one pass, where each recognised option consumes the value
 * after it. Parse returns either options with a null error, or null with the reason set, and stops
 * at the first problem. A repeated option keeps its last value.
 */
namespace Kelva.Tools.PackArchives;

/// <summary>
/// The command line: <c>--out DIR</c> (required), <c>--resources DIR</c> (default: the Resources folder beside the
/// tool, a copy of game/Resources) and <c>--platform NAME</c> (default "Windows", the folder the desktop reads).
/// </summary>
public sealed class PackOptions
{
    public const string Usage = "usage: PackArchives --out DIR [--resources DIR] [--platform NAME]";

    public required string OutDir { get; init; }
    public required string ResourcesDir { get; init; }
    public string Platform { get; init; } = ToluEngine.SAssetBundlePlay.DefaultPlatformFolder;

    public static PackOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? outDir = null;
        // Whether this folder exists is not checked here; the planner throws when it is missing,
        // so that ends in exit code 1, not 2.
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var platform = ToluEngine.SAssetBundlePlay.DefaultPlatformFolder;
        for (var i = 0; i < args.Count; i++)
        {
            // A following argument that starts with "--" is not taken as a value. In "--out
            // --platform X", value is null for "--out", so its case does not match and the default
            // reports it as incomplete.
            var value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value != null:
                    outDir = value;
                    i++;
                    break;
                case "--resources" when value != null:
                    resources = value;
                    i++;
                    break;
                case "--platform" when value != null:
                    // The name becomes a file name directly inside the output folder, so it is
                    // checked here before anything is packed.
                    if (!ToluEngine.AssetArchiveNames.IsFileName(value) || value.StartsWith('.'))
                    {
                        error = $"'{value}' cannot name the manifest file: give a plain name such as Windows, Android or IOS.";
                        return null;
                    }
                    platform = value;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'.";
                    return null;
            }
        }
        if (outDir == null)
        {
            error = "--out DIR is needed: the folder the archives and their manifest are written to.";
            return null;
        }
        return new PackOptions { OutDir = outDir, ResourcesDir = resources, Platform = platform };
    }
}
