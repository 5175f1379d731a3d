using System.IO.Compression;
using System.Text.Json;
using Platform.Assets;
using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// One open asset archive file: a zip whose entries are the files of one resource folder, each directly at its top
/// under its own name ("UiPlayPanel.prefab", "panel.png" with "panel.sprite"), plus the entry
/// <see cref="AssetArchiveNames.InfoEntry"/> that says which kind of archive it is. Assets are found by name
/// without extension, in any case; each is made once from its entry's bytes, checked against the entry's size and
/// checksum, and then handed out again. Paths written inside a file (a sprite a template uses) are looked up in
/// the open archives (<see cref="OpenAssetArchives"/>), so the archives it depends on must be open first. An archive
/// stays open until <see cref="Close"/>; while open it is known by its name to the other open archives, and the
/// scenes of a scene archive can be loaded by name in the current host. An archive is outside input: a file that
/// is not one, or breaks the <see cref="AssetArchiveLimits"/>, is refused when opened, and an entry that is damaged
/// is reported on the log and gives none. Main thread only.
/// </summary>
public sealed partial class AssetArchive
{
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, List<AssetArchiveEntry>> _byKey;
    private readonly AssetArchiveLimits _limits;
    private string? _spillFolder;

    private AssetArchive(string name, string path, AssetArchiveKind kind, ZipArchive zip,
        Dictionary<string, List<AssetArchiveEntry>> byKey, AssetArchiveLimits limits)
    {
        Name = name;
        FilePath = path;
        Kind = kind;
        _zip = zip;
        _byKey = byKey;
        _limits = limits;
    }

    /// <summary>The archive's name ("ui.uiplay.ld"), by which assets inside other archives find it.</summary>
    public string Name { get; }

    public string FilePath { get; }
    public AssetArchiveKind Kind { get; }
    public bool IsOpen { get; private set; } = true;

    /// <summary>The names of the assets (or scenes) held, as packed, each once, in name order.</summary>
    public IReadOnlyList<string> AssetNames
    {
        get
        {
            var names = new List<string>(_byKey.Count);
            foreach (var entries in _byKey.Values) names.Add(entries[0].Name);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>
    /// Opens the archive file at <paramref name="path"/> under <paramref name="name"/>; none, with the reason in
    /// <paramref name="problem"/>, when the file is missing, not an archive, damaged, too large, or an archive of
    /// that name is already open.
    /// </summary>
    public static AssetArchive? Open(string path, string name, out string? problem, AssetArchiveLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(name);
        limits ??= AssetArchiveLimits.Default;
        problem = null;
        if (OpenAssetArchives.Find(name) != null)
        {
            problem = $"an archive named '{name}' is already open";
            return null;
        }
        FileStream? stream = null;
        ZipArchive? zip = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                problem = $"there is no file {path}";
                return null;
            }
            if (file.Length > limits.MaxFileBytes)
            {
                problem = $"the file is {file.Length} bytes, more than the {limits.MaxFileBytes} allowed";
                return null;
            }
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            var archive = Index(zip, name, path, limits, out problem);
            if (archive == null)
            {
                zip.Dispose();
                return null;
            }
            OpenAssetArchives.Add(archive);
            if (archive.Kind == AssetArchiveKind.Scenes && GameHost.CurrentOrNull is { } host) ArchiveSceneSource.InstallIn(host);
            return archive;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "the file is not a readable archive: " + e.Message;
            if (zip != null) zip.Dispose();
            else stream?.Dispose();
            return null;
        }
    }

    /// <summary>Opens the archive as a request that is done by the next frame; its result is none when the open failed (the reason is logged).</summary>
    public static AssetArchiveRequest<AssetArchive> OpenAsync(string path, string name, AssetArchiveLimits? limits = null) =>
        new(() =>
        {
            var archive = Open(path, name, out var problem, limits);
            if (archive == null) Log.Warning(name + ": " + problem);
            return archive;
        });

    /// <summary>Whether the archive holds an asset (or, in a scene archive, a scene) of this name, in any case.</summary>
    public bool Contains(string name) => IsOpen && name != null && _byKey.ContainsKey(name.ToLowerInvariant());

    /// <summary>Closes the file and forgets what was made from it; its name is free to be opened again.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _zip.Dispose();
        _byKey.Clear();
        OpenAssetArchives.Remove(this);
        if (_spillFolder != null)
        {
            try { Directory.Delete(_spillFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public override string ToString() => Name;

    private static AssetArchive? Index(ZipArchive zip, string name, string path, AssetArchiveLimits limits, out string? problem)
    {
        problem = null;
        if (zip.Entries.Count > limits.MaxEntries)
        {
            problem = $"it has {zip.Entries.Count} entries, more than the {limits.MaxEntries} allowed";
            return null;
        }
        ZipArchiveEntry? info = null;
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName == AssetArchiveNames.InfoEntry)
            {
                info = entry;
                continue;
            }
            if (!AssetArchiveNames.IsAssetEntry(entry.FullName))
            {
                problem = $"the entry \"{entry.FullName}\" is not a plain file name at the archive's top";
                return null;
            }
            if (entry.Length > limits.MaxEntryBytes || entry.Length < 0)
            {
                problem = $"the entry \"{entry.FullName}\" holds {entry.Length} bytes, more than the {limits.MaxEntryBytes} allowed";
                return null;
            }
            total += entry.Length;
        }
        if (total > limits.MaxTotalBytes)
        {
            problem = $"its entries hold {total} bytes together, more than the {limits.MaxTotalBytes} allowed";
            return null;
        }
        if (info == null)
        {
            problem = $"it has no \"{AssetArchiveNames.InfoEntry}\" entry, so it is not an asset archive";
            return null;
        }
        var kind = ReadInfo(info, out problem);
        if (kind == null) return null;
        // A damaged archive is refused as a whole when it is opened, not found out asset by asset later.
        foreach (var entry in zip.Entries)
            if (!Verify(entry, out problem)) return null;

        var byKey = new Dictionary<string, List<AssetArchiveEntry>>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries)
        {
            if (entry == info) continue;
            var extension = Path.GetExtension(entry.FullName);
            var type = TypeOf(kind.Value, extension, out var order);
            if (type == null)
            {
                problem = $"the entry \"{entry.FullName}\" is not a kind of file a{(kind == AssetArchiveKind.Assets ? "n asset" : " " + kind.Value.ToString().ToLowerInvariant())} archive holds";
                return null;
            }
            var key = AssetArchiveNames.KeyOf(entry.FullName);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<AssetArchiveEntry>();
            foreach (var other in list)
                if (string.Equals(other.Extension, extension, StringComparison.OrdinalIgnoreCase))
                {
                    problem = $"the entries \"{other.Zip.FullName}\" and \"{entry.FullName}\" name the same asset";
                    return null;
                }
            list.Add(new AssetArchiveEntry(entry, type, order));
        }
        foreach (var list in byKey.Values) list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return new AssetArchive(name, path, kind.Value, zip, byKey, limits);
    }

    private static Type? TypeOf(AssetArchiveKind kind, string extension, out int order)
    {
        order = 0;
        switch (kind)
        {
            case AssetArchiveKind.Scenes:
                return string.Equals(extension, SceneDescription.Extension, StringComparison.OrdinalIgnoreCase) ? typeof(SceneDescription) : null;
            case AssetArchiveKind.Manifest:
                return string.Equals(extension, AssetArchiveNames.ManifestExtension, StringComparison.OrdinalIgnoreCase) ? typeof(AssetArchiveManifest) : null;
            default:
                order = ResourceKinds.OrderOf(extension) ?? 0;
                return ResourceKinds.AssetTypeOf(extension);
        }
    }

    private static AssetArchiveKind? ReadInfo(ZipArchiveEntry info, out string? problem)
    {
        const int MaxInfoBytes = 4096;
        problem = null;
        var bytes = ReadBounded(info, MaxInfoBytes, out problem);
        if (bytes == null) return null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("format", out var format) && format.ValueKind == JsonValueKind.Number
                && format.TryGetInt32(out var version) && version == AssetArchiveWriter.Format
                && root.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String
                && Enum.TryParse<AssetArchiveKind>(kind.GetString(), ignoreCase: true, out var parsed) && Enum.IsDefined(parsed)
                && !int.TryParse(kind.GetString(), out _))
                return parsed;
            problem = $"its \"{AssetArchiveNames.InfoEntry}\" entry is not of format {AssetArchiveWriter.Format} with a kind of archive";
            return null;
        }
        catch (JsonException e)
        {
            problem = $"its \"{AssetArchiveNames.InfoEntry}\" entry is not JSON: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The entry's bytes, exactly as many as it declares and matching its checksum; none, with the reason, when
    /// it is larger than <paramref name="max"/>, shorter or longer than declared, or damaged.
    /// </summary>
    private static byte[]? ReadBounded(ZipArchiveEntry entry, long max, out string? problem)
    {
        problem = null;
        if (entry.Length > max)
        {
            problem = $"the entry \"{entry.FullName}\" holds {entry.Length} bytes, more than the {max} allowed";
            return null;
        }
        try
        {
            var bytes = new byte[entry.Length];
            using var stream = entry.Open();
            var read = 0;
            while (read < bytes.Length)
            {
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < bytes.Length || stream.ReadByte() >= 0)
            {
                problem = $"the entry \"{entry.FullName}\" does not hold the {entry.Length} bytes it declares";
                return null;
            }
            if (Crc32Of(bytes) != entry.Crc32)
            {
                problem = $"the entry \"{entry.FullName}\" is damaged: its checksum does not match";
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException)
        {
            problem = $"the entry \"{entry.FullName}\" cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Whether the entry inflates to exactly its declared size with its declared checksum, read in chunks.</summary>
    private static bool Verify(ZipArchiveEntry entry, out string? problem)
    {
        problem = null;
        var buffer = new byte[64 * 1024];
        var crc = new ICSharpCode.SharpZipLib.Checksum.Crc32();
        long total = 0;
        try
        {
            using var stream = entry.Open();
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > entry.Length) break;
                crc.Update(new ArraySegment<byte>(buffer, 0, n));
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException)
        {
            problem = $"the entry \"{entry.FullName}\" cannot be read: {e.Message}";
            return false;
        }
        if (total != entry.Length)
            problem = $"the entry \"{entry.FullName}\" does not hold the {entry.Length} bytes it declares";
        else if ((uint)crc.Value != entry.Crc32)
            problem = $"the entry \"{entry.FullName}\" is damaged: its checksum does not match";
        return problem == null;
    }

    private static uint Crc32Of(byte[] bytes)
    {
        var crc = new ICSharpCode.SharpZipLib.Checksum.Crc32();
        crc.Update(bytes);
        return (uint)crc.Value;
    }
}
