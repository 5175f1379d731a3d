namespace Platform.Assets;

/// <summary>
/// The index and the loaded assets of one resource folder, shared by every <see cref="ResourceStore"/> over that
/// folder in the process for as long as the folder's files stay as they were: the same paths, sizes and write
/// times, under the same registered kinds. A new host over an unchanged folder then builds its level from prefabs
/// checked and converted once, instead of reading and converting every file again. A store that finds any file
/// added, removed or rewritten starts content of its own, which the stores made after it share in turn.
/// Hosts on several threads (tests in parallel) may share one content: every load goes through <see cref="Gate"/>.
/// </summary>
internal sealed class PackagedContent
{
    /// <summary>How many folders keep their content between stores (the game's own and a few of the tests').</summary>
    private const int KeptFolders = 4;

    private static readonly List<PackagedContent> Kept = new();

    private readonly FileStamp[] _stamps;
    private readonly int _kindsVersion;

    private PackagedContent(string root, FileStamp[] stamps, int kindsVersion)
    {
        Root = root;
        _stamps = stamps;
        _kindsVersion = kindsVersion;
        Index(stamps);
    }

    /// <summary>Held around every load from this content; a loader's own nested loads take it again on the same thread.</summary>
    public object Gate { get; } = new();

    public string Root { get; }
    public Dictionary<string, List<ResourceEntry>> ByPath { get; } = new(StringComparer.Ordinal);
    public List<ResourceEntry> All { get; } = new();
    public Dictionary<string, string> SceneFiles { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PrefabTemplate> Scenes { get; } = new(StringComparer.Ordinal);
    public Dictionary<object, string> PathOfAsset { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The content of the folder as it is now: the kept one when nothing changed since it was indexed, otherwise
    /// new content (kept for the stores to come). With <paramref name="fresh"/> it is always new, for a store
    /// that was asked to forget what it loaded.
    /// </summary>
    public static PackagedContent Open(string root, bool fresh)
    {
        var stamps = Scan(root);
        var kinds = ResourceKinds.Version;
        lock (Kept)
        {
            var at = Kept.FindIndex(c => c.Root == root);
            if (at >= 0)
            {
                var kept = Kept[at];
                Kept.RemoveAt(at);
                if (!fresh && kept._kindsVersion == kinds && Same(kept._stamps, stamps))
                {
                    Kept.Insert(0, kept);
                    return kept;
                }
            }
            var content = new PackagedContent(root, stamps, kinds);
            Kept.Insert(0, content);
            if (Kept.Count > KeptFolders) Kept.RemoveAt(Kept.Count - 1);
            return content;
        }
    }

    private static FileStamp[] Scan(string root)
    {
        if (!Directory.Exists(root)) return Array.Empty<FileStamp>();
        var files = new System.IO.Enumeration.FileSystemEnumerable<FileStamp>(root,
            static (ref System.IO.Enumeration.FileSystemEntry entry) =>
                new FileStamp(entry.ToFullPath(), entry.Length, entry.LastWriteTimeUtc.UtcTicks),
            new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = false })
        {
            ShouldIncludePredicate = static (ref System.IO.Enumeration.FileSystemEntry entry) => !entry.IsDirectory,
        };
        var stamps = files.ToArray();
        Array.Sort(stamps, static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        return stamps;
    }

    private static bool Same(FileStamp[] a, FileStamp[] b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private void Index(FileStamp[] files)
    {
        foreach (var stamp in files)
        {
            var file = stamp.Path;
            var relative = Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/');
            var extension = Path.GetExtension(relative);
            var resourcePath = relative[..^extension.Length];
            if (string.Equals(extension, Assets.SceneFiles.Extension, StringComparison.OrdinalIgnoreCase))
            {
                SceneFiles[resourcePath] = file;
                continue;
            }
            var kind = ResourceKinds.ForExtension(extension);
            if (kind == null) continue;
            var entry = new ResourceEntry(resourcePath, file, kind);
            All.Add(entry);
            if (!ByPath.TryGetValue(resourcePath, out var list)) ByPath[resourcePath] = list = new List<ResourceEntry>();
            list.Add(entry);
        }
        foreach (var list in ByPath.Values) list.Sort(static (a, b) => a.Kind.Order.CompareTo(b.Kind.Order));
        All.Sort(static (a, b) =>
        {
            var byName = string.CompareOrdinal(a.ResourcePath, b.ResourcePath);
            return byName != 0 ? byName : a.Kind.Order.CompareTo(b.Kind.Order);
        });
    }

    /// <summary>
    /// One file as the index saw it. A class, not a struct: the framework's enumeration, pooling and sorting code
    /// over classes is compiled ahead of time, while over a struct of ours it was compiled at run time, some fifty
    /// methods at every start.
    /// </summary>
    private sealed record FileStamp(string Path, long Length, long WriteTicks);
}
