/*
 * Gives a test its own GUID-named folder under the temp path, created by the first Write, which
 * returns the instance so that calls chain.
 */
using System.Text;

namespace Framework.Tests.Core;

/// <summary>A temporary packaged-resource folder that a test writes files into; deleted on dispose.</summary>
internal sealed class TempResources : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "kelva-core-res-" + Guid.NewGuid().ToString("N"));

    public TempResources Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Written without a byte order mark, so the file holds only the text's bytes.
        File.WriteAllBytes(full, new UTF8Encoding(false).GetBytes(text));
        return this;
    }

    public void Dispose()
    {
        // If nothing was written the folder does not exist, and the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
