using Platform.Assets;
using ToluEngine;

namespace Kelva.Tools.PackArchives;

/// <summary>
/// Works out the archives of a resource folder: one asset archive per folder holding resources, named after the
/// folder path (lower-cased, "/" as ".", with ".ld"), one scene archive (".u3d") per folder holding scene
/// descriptions, and for each every archive it needs: a file that refers to an asset of another folder needs that
/// folder's archive, and so does whatever needs it in turn.
/// </summary>
public static class ArchivePlanner
{
    public static IReadOnlyList<PlannedArchive> Plan(string root, List<string> leftOut)
    {
        ArgumentNullException.ThrowIfNull(leftOut);
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new PackException($"there is no resource folder {full}");

        var groups = new SortedDictionary<string, (string Folder, AssetArchiveKind Kind, List<string> Files)>(StringComparer.Ordinal);
        var archiveOfPath = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
            .Select(f => (File: f, Relative: Path.GetRelativePath(full, f).Replace(Path.DirectorySeparatorChar, '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        foreach (var (file, relative) in files)
        {
            var extension = Path.GetExtension(relative);
            var isScene = string.Equals(extension, SceneDescription.Extension, StringComparison.OrdinalIgnoreCase);
            if (!isScene && ResourceKinds.AssetTypeOf(extension) == null)
            {
                leftOut.Add(relative + " (not a kind of resource)");
                continue;
            }
            var cut = relative.LastIndexOf('/');
            if (cut < 0)
            {
                leftOut.Add(relative + " (a file at the top of the resources maps to no archive)");
                continue;
            }
            var folder = relative[..cut];
            var name = ArchiveNameOf(folder, isScene ? BundleExtension.u3d : BundleExtension.ld);
            if (groups.TryGetValue(name, out var group))
            {
                if (group.Folder != folder)
                    throw new PackException($"the folders '{group.Folder}' and '{folder}' would both be packed as {name}; rename one");
            }
            else groups[name] = group = (folder, isScene ? AssetArchiveKind.Scenes : AssetArchiveKind.Assets, new List<string>());
            group.Files.Add(file);
            if (!isScene) archiveOfPath[relative[..^extension.Length]] = name;
        }

        var direct = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (name, group) in groups)
        {
            var needs = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var file in group.Files)
            {
                if (!ReferenceScan.Extensions.Contains(Path.GetExtension(file))) continue;
                var label = Path.GetRelativePath(full, file);
                foreach (var path in ReferenceScan.PathsIn(file, label, archiveOfPath.ContainsKey))
                    if (archiveOfPath[path] != name) needs.Add(archiveOfPath[path]);
            }
            direct[name] = needs;
        }

        var plans = new List<PlannedArchive>();
        foreach (var (name, group) in groups)
            plans.Add(new PlannedArchive(name, group.Kind, group.Folder, group.Files, Closure(name, direct)));
        return plans;
    }

    /// <summary>The archive name of a resource folder, as the archive mode derives it from a path in that folder.</summary>
    public static string ArchiveNameOf(string folder, BundleExtension extension)
    {
        SResources.GetBundleNameAndResNameByResPath(folder + "/x", out var bundleName, out _);
        return bundleName + "." + extension;
    }

    private static IReadOnlyList<string> Closure(string name, Dictionary<string, SortedSet<string>> direct)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>(direct[name]);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (next == name || !seen.Add(next)) continue;
            foreach (var further in direct[next]) pending.Push(further);
        }
        return seen.ToArray();
    }
}
