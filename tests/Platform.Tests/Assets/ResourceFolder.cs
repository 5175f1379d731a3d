/*
 * Gives each instance its own uniquely named directory, made on construction, whose Root a host
 * can use as its resource folder.
 */
using System.Text;

namespace Platform.Tests.Assets;

/// <summary>A temporary packaged-resource folder that tests write files into; deleted on dispose.</summary>
public sealed class ResourceFolder : IDisposable
{
    public ResourceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "kelva-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Written as UTF-8 without a byte order mark, so columns and bytes match the given text.
    /// </summary>
    public string Write(string relativePath, string text) => Write(relativePath, new UTF8Encoding(false).GetBytes(text));

    public string Write(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // An IOException here is swallowed, so a failed clean-up does not fail the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
