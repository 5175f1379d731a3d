namespace ToluEngine;

/// <summary>
/// Keeps archive entries inside the folder they are unpacked into. An archive is outside input: an entry named
/// with a root or with ".." segments that climb above the folder could otherwise overwrite any file the process
/// may write.
/// </summary>
internal static class ExtractionGuard
{
    // Names from archives made on Windows may use either separator, so both count when judging a name.
    private static readonly char[] NameSeparators = { '/', '\\' };

    /// <summary>
    /// Whether <paramref name="entryName"/>, unpacked to <paramref name="target"/>, may be written below
    /// <paramref name="folder"/>; a refused entry is logged with its name.
    /// </summary>
    public static bool Allows(string entryName, string folder, string target, string archive)
    {
        if (!IsRooted(entryName) && !ClimbsOut(entryName) && IsBelow(folder, target)) return true;
        Log.Error("Archive entry \"" + entryName + "\" of " + archive + " lies outside " + folder + "; not unpacked");
        return false;
    }

    private static bool IsRooted(string name) =>
        name.Length > 0 && (Array.IndexOf(NameSeparators, name[0]) >= 0 || Path.IsPathRooted(name));

    private static bool ClimbsOut(string name)
    {
        var depth = 0;
        foreach (var segment in name.Split(NameSeparators))
        {
            if (segment == "..")
            {
                if (--depth < 0) return true;
            }
            else if (segment.Length > 0 && segment != ".")
            {
                depth++;
            }
        }
        return false;
    }

    // The final check on the built path itself, whatever the name looked like.
    private static bool IsBelow(string folder, string target)
    {
        var fullFolder = WithSeparator(Path.GetFullPath(folder.Length == 0 ? "." : folder));
        var fullTarget = WithSeparator(Path.GetFullPath(target.Length == 0 ? "." : target));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        return fullTarget.StartsWith(fullFolder, comparison);
    }

    private static string WithSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;
}
