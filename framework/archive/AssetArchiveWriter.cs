using System.IO.Compression;
using System.Text;

namespace ToluEngine;

/// <summary>
/// Writes one asset archive: entries added by name (one file name each, never a path), then written as a zip with
/// its <see cref="AssetArchiveNames.InfoEntry"/>, in name order and with a fixed time stamp so the same files
/// always give the same bytes. The file is written beside its place and moved in, so a reader never sees half of it.
/// </summary>
public sealed class AssetArchiveWriter
{
    public const int Format = 1;

    // Zip time stamps start in 1980; a fixed one keeps packing reproducible.
    private static readonly DateTimeOffset Stamp = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _taken = new(StringComparer.OrdinalIgnoreCase);

    public AssetArchiveWriter(AssetArchiveKind kind) => Kind = kind;

    public AssetArchiveKind Kind { get; }

    public IReadOnlyCollection<string> EntryNames => _entries.Keys;

    /// <summary>Adds a file under its name ("UiPlayPanel.prefab"); names differing only in case name the same asset and are refused.</summary>
    public AssetArchiveWriter Add(string entryName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!AssetArchiveNames.IsAssetEntry(entryName))
            throw new ArgumentException($"'{entryName}' cannot name an archive entry: give a file name with an extension, without folders.", nameof(entryName));
        if (!_taken.Add(entryName))
            throw new ArgumentException($"'{entryName}' is already in the archive (names are compared without case).", nameof(entryName));
        _entries.Add(entryName, bytes);
        return this;
    }

    /// <summary>Adds the manifest as the manifest archive's one asset.</summary>
    public AssetArchiveWriter AddManifest(AssetArchiveManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        if (Kind != AssetArchiveKind.Manifest) throw new InvalidOperationException("Only a manifest archive holds the manifest.");
        return Add(AssetArchiveManifest.AssetName + AssetArchiveNames.ManifestExtension, manifest.ToJson());
    }

    public void WriteTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var beside = full + ".writing";
        using (var file = new FileStream(beside, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            var info = "{ \"format\": " + Format + ", \"kind\": \"" + Kind.ToString().ToLowerInvariant() + "\" }";
            Write(zip, AssetArchiveNames.InfoEntry, Encoding.UTF8.GetBytes(info));
            foreach (var (name, bytes) in _entries) Write(zip, name, bytes);
        }
        File.Move(beside, full, overwrite: true);
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = Stamp;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
