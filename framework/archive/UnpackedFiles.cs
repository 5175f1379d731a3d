namespace ToluEngine;

/// <summary>
/// What one extraction put on disk, so that an archive refused half-way (<see cref="ArchiveLimitException"/>)
/// can be taken back: files it created are removed, files it replaced get their old content back, folders it
/// created go when they are empty again. The old content of a replaced file is kept under a temporary name until
/// the extraction ends.
/// </summary>
internal sealed class UnpackedFiles
{
    private readonly List<Action> _undo = new();
    private readonly List<string> _backups = new();

    /// <summary>Creates <paramref name="folder"/> and any missing folder above it, remembering each one created.</summary>
    public void CreateFolder(string folder)
    {
        var missing = new List<string>();
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path) && !Directory.Exists(path); path = Path.GetDirectoryName(path))
            missing.Add(path);
        Directory.CreateDirectory(folder);
        for (var i = missing.Count - 1; i >= 0; i--)
        {
            var created = missing[i];
            _undo.Add(() => RemoveIfEmpty(created));
        }
    }

    /// <summary>Puts a complete staged file at its target; the target's old content, if any, is kept until <see cref="Complete"/>.</summary>
    public void Place(StagedFile staged)
    {
        staged.Stream.Dispose();
        var target = staged.Target;
        if (File.Exists(target))
        {
            var backup = Path.Join(Path.GetDirectoryName(Path.GetFullPath(target)), ".replaced-" + Path.GetRandomFileName());
            // One step for the target: it holds the old content or the new, never neither.
            File.Replace(staged.TemporaryPath, target, backup);
            _backups.Add(backup);
            _undo.Add(() => File.Move(backup, target, overwrite: true));
        }
        else
        {
            File.Move(staged.TemporaryPath, target);
            _undo.Add(() => File.Delete(target));
        }
        staged.Placed();
    }

    /// <summary>The extraction is over (whole or not): what it wrote stays and the kept old contents go.</summary>
    public void Complete()
    {
        foreach (var backup in _backups) TryDelete(backup);
        _backups.Clear();
        _undo.Clear();
    }

    /// <summary>Takes back everything, newest first.</summary>
    public void RollBack()
    {
        for (var i = _undo.Count - 1; i >= 0; i--)
        {
            try
            {
                _undo[i]();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Archive: a file written by a refused archive could not be taken back: " + e.Message);
            }
        }
        _undo.Clear();
        _backups.Clear();
    }

    private static void RemoveIfEmpty(string folder)
    {
        if (Directory.Exists(folder) && Directory.GetFileSystemEntries(folder).Length == 0) Directory.Delete(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Archive: the old copy " + path + " could not be removed: " + e.Message);
        }
    }
}
