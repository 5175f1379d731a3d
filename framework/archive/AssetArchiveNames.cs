namespace ToluEngine;

/// <summary>
/// The names inside asset archives. An entry is one file directly at the archive's top ("UiPlayPanel.prefab"),
/// never a path: a name with a separator, a drive, a parent step or a control character is refused, so nothing
/// named by an archive can reach outside it. Archive names in a manifest are single file names of the same kind.
/// </summary>
public static class AssetArchiveNames
{
    /// <summary>The entry that says what the archive is and in which format version it is written.</summary>
    public const string InfoEntry = ".archive";

    /// <summary>The extension of the manifest's entry in a manifest archive.</summary>
    public const string ManifestExtension = ".manifest";

    public const int MaxNameLength = 160;

    /// <summary>Whether <paramref name="name"/> may name an entry or an archive file.</summary>
    public static bool IsFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        if (name is "." or ".." || name.Trim() != name) return false;
        foreach (var c in name)
            if (c < ' ' || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' or '\u007f') return false;
        return true;
    }

    /// <summary>Whether <paramref name="name"/> may name an asset entry: a file name with a name before its extension.</summary>
    public static bool IsAssetEntry(string? name) =>
        IsFileName(name) && name![0] != '.' && Path.GetExtension(name).Length > 1 && Path.GetFileNameWithoutExtension(name).Length > 0;

    /// <summary>The key an asset is found by: its entry's name without extension, lower-cased.</summary>
    public static string KeyOf(string entryName) => Path.GetFileNameWithoutExtension(entryName).ToLowerInvariant();
}
