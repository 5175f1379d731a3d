namespace ToluEngine;

/// <summary>
/// One archive being unpacked: every entry is written beside its target and moved into place only once it is
/// complete, within one <see cref="UnpackBudget"/>. An entry whose folder or name the file system refuses (too
/// long, a file in the way, no permission) is skipped with a log line and the next one goes on; a broken entry
/// leaves its target untouched; a refused archive is taken back whole (<see cref="Run{T}"/>).
/// </summary>
internal sealed class ArchiveExtraction
{
    private readonly string _archive;
    private readonly UnpackBudget _budget;
    private readonly UnpackedFiles _files = new();
    private readonly byte[] _buffer;

    private ArchiveExtraction(string archive, Stream archiveFile, int chunkSize)
    {
        _archive = archive;
        _budget = new UnpackBudget(archive, () => archiveFile.Position);
        _buffer = new byte[chunkSize];
    }

    /// <summary>
    /// Runs <paramref name="unpack"/> over <paramref name="archiveFile"/>. Past a limit what it wrote is removed
    /// and the <see cref="ArchiveLimitException"/> passed on; on any other error the entries already complete stay
    /// and the error is passed on.
    /// </summary>
    public static T Run<T>(string archive, Stream archiveFile, int chunkSize, Func<ArchiveExtraction, T> unpack)
    {
        var extraction = new ArchiveExtraction(archive, archiveFile, chunkSize);
        try
        {
            var result = unpack(extraction);
            extraction._files.Complete();
            return result;
        }
        catch (ArchiveLimitException)
        {
            extraction._files.RollBack();
            throw;
        }
        catch
        {
            extraction._files.Complete();
            throw;
        }
    }

    /// <inheritdoc cref="Run{T}"/>
    public static void Run(string archive, Stream archiveFile, int chunkSize, Action<ArchiveExtraction> unpack) =>
        Run(archive, archiveFile, chunkSize, extraction =>
        {
            unpack(extraction);
            return true;
        });

    /// <summary>Creates an entry's folder; false, logged, when the file system refuses it.</summary>
    public bool TryCreateFolder(string folder, string entryName)
    {
        try
        {
            _files.CreateFolder(folder);
            return true;
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Skipped(entryName, e);
            return false;
        }
    }

    /// <summary>
    /// Writes an entry's data to <paramref name="target"/>; false, logged, when the file system refuses the name.
    /// Errors in the data itself, and the budget's, are passed on with the target untouched.
    /// </summary>
    public bool TryUnpack(Stream data, string target, string entryName)
    {
        StagedFile staged;
        try
        {
            staged = StagedFile.Beside(target);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Skipped(entryName, e);
            return false;
        }

        using (staged)
        {
            _budget.Copy(data, staged.Stream, _buffer);
            try
            {
                _files.Place(staged);
                return true;
            }
            catch (Exception e) when (IsRefusal(e))
            {
                Skipped(entryName, e);
                return false;
            }
        }
    }

    private void Skipped(string entryName, Exception e) =>
        Log.Error("Archive entry \"" + entryName + "\" of " + _archive + " could not be written (" + e.Message + "); skipped");

    private static bool IsRefusal(Exception e) =>
        e is (IOException and not ArchiveLimitException) or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
