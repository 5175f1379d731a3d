namespace Platform.UI;

/// <summary>Finds font files by name in the places systems keep them (searched once, then remembered).</summary>
public static class FontLocator
{
    private static readonly object Gate = new();
    private static Dictionary<string, string>? _byName;

    /// <summary>The folders searched, in order: the user's own fonts first, then the system's.</summary>
    public static IEnumerable<string> StandardFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>The full path of the first font file with this name (case-insensitive), or none.</summary>
    public static string? Find(string fileName)
    {
        lock (Gate)
        {
            _byName ??= Index();
            return _byName.TryGetValue(fileName, out var path) ? path : null;
        }
    }

    private static Dictionary<string, string> Index()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in StandardFolders())
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
                foreach (var file in files)
                {
                    var ext = Path.GetExtension(file);
                    if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
                        && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
                        && !ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase)) continue;
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException)
            {
                // A folder that vanishes or cannot be read simply offers no fonts.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }
}
