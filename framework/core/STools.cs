using System.Security.Cryptography;

namespace ToluEngine;

/// <summary>Small file and text tools: the MD5 digest of a file, a file found by name in a folder tree, a capitalised word.</summary>
public static class STools
{
    /// <summary>
    /// The MD5 digest (RFC 1321) of the file's bytes as 32 lower-case hexadecimal digits, two per byte in byte
    /// order. A file that cannot be opened or read raises an <see cref="IOException"/> saying so.
    /// </summary>
    public static string Md5File(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>
    /// The full path of the first file in the tree below <paramref name="path"/> whose name without its extension is
    /// exactly <paramref name="name"/>, or "" when there is none. Each folder's own files come before its
    /// sub-folders, both in ordinal name order, so the answer does not depend on the file system's listing order.
    /// The whole tree is always searched: <paramref name="recursive"/> has no effect. A folder that does not exist
    /// raises <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public static string FindFileByName(string path, string name, bool recursive)
    {
        _ = recursive;
        var files = Directory.GetFiles(path);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            if (string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.Ordinal)) return Path.GetFullPath(file);
        var folders = Directory.GetDirectories(path);
        Array.Sort(folders, StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            var found = FindFileByName(folder, name, recursive);
            if (found.Length > 0) return found;
        }
        return "";
    }

    /// <summary>The text with its first character upper-cased (all of it when it is one character); empty or absent text unchanged.</summary>
    public static string? ToUpTitle(string? content)
    {
        if (string.IsNullOrEmpty(content)) return content;
        if (content.Length == 1) return content.ToUpperInvariant();
        return char.ToUpperInvariant(content[0]) + content[1..];
    }
}
