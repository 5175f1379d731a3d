/*
 * Gives a test a uniquely named folder under the system's temporary path, filled by chained Write
 * calls that create parent folders as needed.
 */
using System.Text;

namespace Tools.Tests.Archives;

/// <summary>A temporary folder a test writes files into; deleted on dispose.</summary>
internal sealed class TempTree : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "kelva-pack-" + Guid.NewGuid().ToString("N"));

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public TempTree Write(string relative, string text) => Write(relative, new UTF8Encoding(false).GetBytes(text));

    public TempTree Write(string relative, byte[] bytes)
    {
        var full = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose()
    {
        // The folder first exists after a Write. Deleting an unused tree throws
        // DirectoryNotFoundException, which is an IOException and so is ignored here.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
