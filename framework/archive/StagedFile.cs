namespace ToluEngine;

/// <summary>
/// A file written beside its target under a temporary name and moved into place only once it is complete, so a
/// failure half-way leaves the target exactly as it was and no partial file behind. The temporary name is short
/// and unrelated to the target's, so a long target name cannot make it too long.
/// </summary>
internal sealed class StagedFile : IDisposable
{
    private const string Prefix = ".staged-";
    private bool _placed;

    private StagedFile(string target, string temporary, FileStream stream)
    {
        Target = target;
        TemporaryPath = temporary;
        Stream = stream;
    }

    public string Target { get; }

    public string TemporaryPath { get; }

    /// <summary>Where the content goes; closing it (as a wrapping writer does) is fine.</summary>
    public FileStream Stream { get; }

    /// <summary>Creates the temporary file in <paramref name="target"/>'s folder; the folder must exist.</summary>
    public static StagedFile Beside(string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        while (true)
        {
            var temporary = Path.Join(folder, Prefix + Path.GetRandomFileName());
            try
            {
                return new StagedFile(target, temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (File.Exists(temporary))
            {
                // Another file took that name first: draw again.
            }
        }
    }

    /// <summary>Moves the written file over the target (created or replaced).</summary>
    public void MoveIntoPlace()
    {
        Stream.Dispose();
        File.Move(TemporaryPath, Target, overwrite: true);
        _placed = true;
    }

    /// <summary>Marks the file as put in place by someone else (<see cref="UnpackedFiles"/>).</summary>
    public void Placed() => _placed = true;

    /// <summary>Closes the file; one never moved into place is deleted.</summary>
    public void Dispose()
    {
        Stream.Dispose();
        if (_placed) return;
        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Archive: the temporary file " + TemporaryPath + " could not be removed: " + e.Message);
        }
    }
}
