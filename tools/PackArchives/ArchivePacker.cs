/*
 * Gives each plan its own writer, written out only once its files have all been added. The
 * manifest comes last, built from the plans' names and dependencies. A PackException partway
 * therefore leaves the archives of earlier plans in the folder and writes no manifest for this
 * run.
 */
using ToluEngine;

namespace Kelva.Tools.PackArchives;

/// <summary>Writes the planned archives and the manifest archive, named after the platform folder, into one folder.</summary>
public static class ArchivePacker
{
    public static void Write(IReadOnlyList<PlannedArchive> plans, string outDir, string platform)
    {
        var limits = AssetArchiveLimits.Default;
        Directory.CreateDirectory(outDir);
        foreach (var plan in plans)
        {
            var writer = new AssetArchiveWriter(plan.Kind);
            long total = 0;
            foreach (var file in plan.Files)
            {
                var name = Path.GetFileName(file);
                var size = new FileInfo(file).Length;
                total += size;
                // The size comes from the file system before the bytes are read, so an oversized
                // file is refused without being loaded. Both limits are inclusive, and total
                // already counts the current file.
                if (size > limits.MaxEntryBytes || total > limits.MaxTotalBytes)
                    throw new PackException($"{plan.Folder}/{name} makes {plan.Name} larger than an archive may be ({limits.MaxEntryBytes} bytes a file, {limits.MaxTotalBytes} in all)");
                try
                {
                    writer.Add(name, File.ReadAllBytes(file));
                }
                catch (ArgumentException e)
                {
                    throw new PackException($"{plan.Folder}/{name} cannot go into {plan.Name}: {e.Message}");
                }
            }
            writer.WriteTo(Path.Combine(outDir, plan.Name));
        }
        var manifest = new AssetArchiveManifest(plans.Select(p => new KeyValuePair<string, IReadOnlyList<string>>(p.Name, p.Dependencies)));
        new AssetArchiveWriter(AssetArchiveKind.Manifest).AddManifest(manifest).WriteTo(Path.Combine(outDir, platform));
    }
}
