using Kelva.Tools.PackArchives;

namespace Tools.Tests.Archives;

/// <summary>
/// The game's own resources packed once into a temporary folder, and a resource folder that holds only the
/// comma-separated tables (read from the packaged resources in either mode), so a game started on it can have
/// taken everything else from the archives alone.
/// </summary>
public sealed class PackedGame : IDisposable
{
    private readonly string _base = Path.Combine(Path.GetTempPath(), "kelva-packed-" + Guid.NewGuid().ToString("N"));

    public PackedGame()
    {
        var stderr = new StringWriter();
        if (PackCommand.Run(["--out", Archives], new StringWriter(), stderr) != 0)
            throw new InvalidOperationException("The game's resources did not pack: " + stderr);
        Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"), Path.Combine(TablesOnly, "Configs"));
    }

    public string Archives => Path.Combine(_base, "archives");
    public string TablesOnly => Path.Combine(_base, "tables");

    /// <summary>A copy of the archives to spoil, under a fresh folder.</summary>
    public string CopyOfArchives()
    {
        var copy = Path.Combine(_base, "copy-" + Guid.NewGuid().ToString("N"));
        Copy(Archives, copy);
        return copy;
    }

    public void Dispose()
    {
        try { Directory.Delete(_base, recursive: true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
