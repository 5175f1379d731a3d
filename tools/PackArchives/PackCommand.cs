/*
 * Runs the packing in a fixed order: parse the options, plan, write, and only then print the
 * table. Parse hands back null with a reason for a bad command line, which ends the run before any
 * folder is read or written. Pack, I/O and access failures become one line on stderr; other
 * exceptions pass through to the caller.
 */
namespace Kelva.Tools.PackArchives;

/// <summary>
/// Packs a resource folder into asset archives and their manifest, and prints one row per archive (files, bytes
/// written, the archives it needs). Exits 1 when the resources cannot be packed, 2 on a bad command line.
/// </summary>
public static class PackCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help counts only as the sole argument: "--help --out x" goes on to Parse, which refuses
        // it as an unknown option.
        if (args is ["--help"] or ["-h"])
        {
            stdout.WriteLine(PackOptions.Usage);
            stdout.WriteLine("  --out DIR          the folder to write the archives (\"ui.uiplay.ld\", scenes as \".u3d\") and the manifest into");
            stdout.WriteLine("  --resources DIR    the resources to pack (default: the Resources folder beside the tool, a copy of game/Resources)");
            stdout.WriteLine("  --platform NAME    the platform folder the manifest is named after (default Windows, the desktop's)");
            stdout.WriteLine("Play from them with Playtest --archives DIR or Kelva --archives DIR.");
            return 0;
        }
        var options = PackOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine(PackOptions.Usage);
            return 2;
        }
        try
        {
            var leftOut = new List<string>();
            var plans = ArchivePlanner.Plan(options.ResourcesDir, leftOut);
            ArchivePacker.Write(plans, options.OutDir, options.Platform);
            stdout.WriteLine($"{"archive",-32} {"files",5} {"bytes",10}  needs");
            foreach (var plan in plans)
            {
                // The size is read back from the written file, so this must stay after Write.
                var bytes = new FileInfo(Path.Combine(options.OutDir, plan.Name)).Length;
                stdout.WriteLine($"{plan.Name,-32} {plan.Files.Count,5} {bytes,10}  {(plan.Dependencies.Count == 0 ? "-" : string.Join(", ", plan.Dependencies))}");
            }
            stdout.WriteLine($"manifest {options.Platform}: {plans.Count} archives in {Path.GetFullPath(options.OutDir)}");
            // Left-out files are only reported, on stderr, and do not change the exit code.
            foreach (var line in leftOut) stderr.WriteLine("not packed: " + line);
            return 0;
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("PackArchives: " + e.Message);
            return 1;
        }
    }
}
