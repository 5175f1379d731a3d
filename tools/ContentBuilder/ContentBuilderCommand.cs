/*
 * Turns the arguments into an exit code in three stages: read the options and names, resolve the
 * names through BuilderCatalog, then run the builders into one shared ContentOutput. The contact
 * sheets and preview scenes come last and go to their own paths, outside that output. Nothing is
 * written until every name is resolved, so a mistyped builder leaves the disk as it was.
 */
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Preview;
using Kelva.Tools.Content.Textures;

namespace Kelva.Tools.Content;

/// <summary>
/// The command line: <c>[--out DIR] [--sheet FILE.png] [--models FILE.png] [--preview-scenes RESOURCES] (all | NAME...)</c>. Runs the named builders into DIR
/// (default: game/Resources of the checkout) and can write contact sheets of the textures and the runner models,
/// and scenes of them for the desktop window, to look at.
/// </summary>
public static class ContentBuilderCommand
{
    public const string Usage =
        "usage: ContentBuilder [--out DIR] [--sheet TEXTURES.png] [--models MODELS.png] [--preview-scenes RESOURCES] (all | NAME...)";

    /// <summary>
    /// Returns 0 on success or help and 2 on a usage error; exceptions from builders or file writes
    /// pass through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help counts only as the sole argument; next to others, "--help" is read as a builder
        // name and refused.
        if (args is ["--help"] or ["-h"])
        {
            stdout.WriteLine(Usage);
            stdout.WriteLine("  all | NAME...             the builders to run: " + string.Join(", ", BuilderNames()));
            stdout.WriteLine("  --out DIR                 write into DIR instead of game/Resources of the checkout");
            stdout.WriteLine("  --sheet TEXTURES.png      also write a contact sheet of the textures");
            stdout.WriteLine("  --models MODELS.png       also write a contact sheet of the runner models");
            stdout.WriteLine("  --preview-scenes DIR      also write scenes showing the models, for the desktop's --scene");
            return 0;
        }

        string? outDir = null;
        string? sheet = null;
        string? models = null;
        string? scenes = null;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard keeps the read of the value in range. An option given last, without a
                // value, falls to the default case and is reported as an unknown builder. A
                // repeated option keeps its last value.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--models" when i + 1 < args.Length:
                    models = args[++i];
                    break;
                case "--preview-scenes" when i + 1 < args.Length:
                    scenes = args[++i];
                    break;
                default:
                    names.Add(args[i]);
                    break;
            }
        }

        // A sheet or preview scenes alone are enough to do; no builder has to be named.
        if (names.Count == 0 && sheet is null && models is null && scenes is null)
        {
            stderr.WriteLine(Usage);
            stderr.WriteLine("builders: " + string.Join(", ", BuilderNames()));
            return 2;
        }

        var builders = new List<IContentBuilder>();
        foreach (var name in names)
        {
            // Matched exactly, unlike builder names, so "ALL" is unknown. Names add up without
            // removing duplicates: "all textures" runs the texture builder twice.
            if (name == "all")
            {
                builders.AddRange(BuilderCatalog.All);
                continue;
            }

            var builder = BuilderCatalog.Find(name);
            if (builder is null)
            {
                stderr.WriteLine($"unknown builder '{name}'; known: {string.Join(", ", BuilderNames())}");
                return 2;
            }

            builders.Add(builder);
        }

        // Without --out this searches for the checkout and throws if there is none, even when only
        // a sheet was asked for.
        var output = new ContentOutput(outDir ?? RepositoryRoot.ResourcesFolder());
        foreach (var builder in builders)
        {
            // Written grows across builders, so the count taken here marks where this one's files
            // begin: from 40 to 52 means entries 40 to 51, 12 files.
            var before = output.Written.Count;
            builder.Build(output);
            long bytes = 0;
            for (var i = before; i < output.Written.Count; i++)
            {
                bytes += new FileInfo(Path.Combine(output.Root, output.Written[i])).Length;
            }

            stdout.WriteLine($"{builder.Name}: {output.Written.Count - before} files, {bytes / 1024.0:F1} KiB");
        }

        if (sheet is not null)
        {
            // Drawn from the recipes rather than the built files, so it works without running the
            // texture builder. The target folder must already exist.
            File.WriteAllBytes(sheet, PngEncoder.Encode(TextureSheet.Render(TextureBuilder.Recipes)));
            stdout.WriteLine($"sheet: {sheet}");
        }

        if (models is not null)
        {
            File.WriteAllBytes(models, PngEncoder.Encode(ModelSheet.Render()));
            stdout.WriteLine($"models: {models}");
        }

        if (scenes is not null)
        {
            PreviewScenes.Write(scenes);
            stdout.WriteLine($"preview scenes: {PreviewScenes.Lineup}, {PreviewScenes.Board} in {scenes}");
        }

        return 0;
    }

    /// <summary>
    /// Read from the catalog, so help and error texts follow its contents and order.
    /// </summary>
    private static List<string> BuilderNames()
    {
        var names = new List<string>();
        foreach (var builder in BuilderCatalog.All)
        {
            names.Add(builder.Name);
        }

        return names;
    }
}
