namespace Kelva;

/// <summary>
/// File operations of the save record that must never lose it: writes go to a temporary file in the same folder
/// and are then renamed over the old file, so a crash leaves the old or the new text, never a torn one; a file
/// that cannot be read as a record is set aside under a name that says so rather than overwritten.
/// </summary>
public static class SaveFile
{
    public static void WriteAtomic(string path, string text)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Renames an unreadable save file to "name.unreadable-yyyyMMdd-HHmmss" beside it; returns the new path.</summary>
    public static string SetAsideUnreadable(string path, DateTime now)
    {
        var aside = $"{path}.unreadable-{now:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{now:yyyyMMdd-HHmmss}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
