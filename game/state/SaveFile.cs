using System.Globalization;
using System.Text;

namespace Kelva;

/// <summary>
/// File operations of the save record that must never lose it: writes go to a temporary file in the same folder,
/// flushed to disk and then renamed over the old file, so a crash or power loss leaves the old or the new text,
/// never a torn one; a file that cannot be read as a record is set aside under a name that says so rather than
/// overwritten.
/// </summary>
public static class SaveFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file's text as one step; on failure the old file is untouched and no temporary file stays.</summary>
    public static void WriteAtomic(string path, string text) => WriteAtomic(path, text, MoveIntoPlace);

    /// <summary>
    /// <see cref="WriteAtomic(string, string)"/> with its last step given: <paramref name="moveIntoPlace"/> puts the
    /// written temporary file (first argument) over the save file (second). A failure there must clean up as well.
    /// </summary>
    public static void WriteAtomic(string path, string text, Action<string, string> moveIntoPlace)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            // Unbuffered: the record goes down in one write, through no buffer of the stream's own.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(Utf8.GetBytes(text));
                // On disk before the rename, so a power loss cannot put the new name over blocks never written.
                stream.Flush(flushToDisk: true);
            }
            moveIntoPlace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Renames an unreadable save file to "name.unreadable-yyyyMMdd-HHmmss" beside it; returns the new path.</summary>
    public static string SetAsideUnreadable(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    private static void MoveIntoPlace(string temporary, string path) => File.Move(temporary, path, overwrite: true);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever is left is overwritten by the next write.
        }
    }
}
