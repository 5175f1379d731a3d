using Kelva.Tools.Content.Building;

namespace Tools.Tests.Content;

/// <summary>
/// The checks the drift test makes of content builders against a resources folder. Each returns the faults it
/// finds as sentences (none when all is well), so a test can both assert a clean catalog and prove on a broken
/// fixture that a check bites. Paths are relative to the resources folder, with '/' and file extensions.
/// </summary>
public static class ContentAudit
{
    /// <summary>Whether <paramref name="file"/> is the owned path itself or lies in it as a folder.</summary>
    public static bool Owns(string ownedPath, string file) =>
        file == ownedPath || file.StartsWith(ownedPath + "/", StringComparison.Ordinal);

    /// <summary>
    /// Faults of the builders' declarations: names used twice, builders owning nothing, paths that are not plain
    /// relative paths, and paths of two builders that are the same or lie one inside the other.
    /// </summary>
    public static List<string> Declarations(IReadOnlyList<IContentBuilder> builders)
    {
        var faults = new List<string>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var builder in builders)
        {
            if (!names.Add(builder.Name)) faults.Add($"Two builders are called {builder.Name}.");
            if (builder.OwnedPaths.Count == 0) faults.Add($"{builder.Name} owns no paths, so nothing it writes is checked for strays.");
            foreach (var path in builder.OwnedPaths)
            {
                if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains('\\')
                    || path.Split('/').Any(part => part is "" or "." or ".."))
                    faults.Add($"{builder.Name} owns '{path}', which is not a plain relative path like \"Prefabs/Prop\".");
            }
        }

        for (var i = 0; i < builders.Count; i++)
        for (var j = i + 1; j < builders.Count; j++)
        foreach (var a in builders[i].OwnedPaths)
        foreach (var b in builders[j].OwnedPaths)
        {
            if (Owns(a, b) || Owns(b, a))
                faults.Add($"{builders[i].Name} owns '{a}' and {builders[j].Name} owns '{b}': a path has one owner.");
        }

        return faults;
    }

    /// <summary>
    /// Faults of a builder against its own declaration: files written outside its owned paths, and owned paths it
    /// wrote nothing into (a declaration wider than the builder).
    /// </summary>
    public static List<string> Ownership(IContentBuilder builder, IReadOnlyCollection<string> written)
    {
        var faults = new List<string>();
        foreach (var file in written)
        {
            if (!builder.OwnedPaths.Any(path => Owns(path, file)))
                faults.Add($"{builder.Name} writes {file}, outside the paths it owns; add it (or its folder) to its OwnedPaths.");
        }

        foreach (var path in builder.OwnedPaths)
        {
            if (!written.Any(file => Owns(path, file)))
                faults.Add($"{builder.Name} owns '{path}' but writes nothing there.");
        }

        return faults;
    }

    /// <summary>Files in the builder's owned paths under <paramref name="root"/> that it did not write.</summary>
    public static List<string> Strays(IContentBuilder builder, IReadOnlyCollection<string> written, string root)
    {
        var wrote = new HashSet<string>(written, StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var file in Files(root))
        {
            if (builder.OwnedPaths.Any(path => Owns(path, file)) && !wrote.Contains(file))
                faults.Add($"{file} lies in {builder.Name}'s paths but {builder.Name} does not write it; delete it or build it.");
        }

        return faults;
    }

    /// <summary>Files under <paramref name="root"/> that lie in no builder's owned paths.</summary>
    public static List<string> Unowned(IReadOnlyList<IContentBuilder> builders, string root)
    {
        var faults = new List<string>();
        foreach (var file in Files(root))
        {
            if (!builders.Any(builder => builder.OwnedPaths.Any(path => Owns(path, file))))
                faults.Add($"{file} belongs to no builder; write it from one, in a path that builder owns.");
        }

        return faults;
    }

    /// <summary>
    /// Written files whose copy under <paramref name="committedRoot"/> is missing or differs: byte for byte, or
    /// for PNG files of a builder that asks for it, as decoded pixels within its tolerance.
    /// </summary>
    public static List<string> Drifted(IContentBuilder builder, IReadOnlyCollection<string> written, string builtRoot, string committedRoot)
    {
        var faults = new List<string>();
        foreach (var file in written)
        {
            var committed = Path.Combine(committedRoot, file);
            if (!File.Exists(committed))
            {
                faults.Add($"{file} is not committed.");
                continue;
            }

            var was = File.ReadAllBytes(committed);
            var now = File.ReadAllBytes(Path.Combine(builtRoot, file));
            if (was.AsSpan().SequenceEqual(now)) continue;
            if (builder.PngComparison.ChannelTolerance is not { } tolerance
                || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                faults.Add($"{file} differs from what {builder.Name} writes.");
                continue;
            }

            var fault = PixelFault(PngPixels.Decode(was), PngPixels.Decode(now), tolerance);
            if (fault != null) faults.Add($"{file}: {fault}");
        }

        return faults;
    }

    private static string? PixelFault(PngPixels committed, PngPixels built, int tolerance)
    {
        if ((committed.Width, committed.Height) != (built.Width, built.Height))
            return $"the picture is {built.Width} × {built.Height}, the committed one {committed.Width} × {committed.Height}.";
        var difference = committed.LargestDifference(built);
        return difference > tolerance
            ? $"a pixel channel differs by {difference} levels from the committed picture, more than the {tolerance} allowed."
            : null;
    }

    private static IEnumerable<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
}
