using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Storage;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Owns the save file "LocalDataMgr.json" in the per-user data folder. On creation it reads the file's text into
/// <see cref="JsonData"/> (creating an empty file on the first start); then, once a wall-clock second has passed,
/// it refreshes <see cref="JsonData"/> through <see cref="UpdateAction"/> and writes it, so a change of the record
/// is on disk about a second after it is made. Writes are atomic; a text this manager already put on disk is not
/// written again. A file that is there but cannot be read, or cannot be moved aside when its text is not a record,
/// is left exactly as it is: the game plays on and writes nothing over it (<see cref="WritesHeld"/>). When the
/// host is asked to quit, the record is written at once (<see cref="Flush"/>), so the last second of play is not
/// lost.
/// </summary>
/// <remarks>
/// The player's record is at stake in every failure here, so each is said in one line on standard error even
/// when the game's log is off. A folder or file that cannot be written (read-only, a file where the folder should
/// be, a folder named like the record, a full disk) leaves the game going on in memory; the write is tried again
/// after 2, 4, 8 … up to <see cref="MaxRetrySeconds"/> seconds, said once when it starts failing and once when it
/// works again.
/// </remarks>
public sealed class LocalDataMgr : SceneSingleton<LocalDataMgr>
{
    public const string FileName = "LocalDataMgr.json";
    public const double TickSeconds = 1.0;

    /// <summary>The longest wait between two tries of a write that keeps failing.</summary>
    public const double MaxRetrySeconds = 60.0;

    /// <summary>A record is a few hundred bytes; a file larger than this is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Action _quitting;
    private DateTime _curTime;
    private string? _textOnDisk;
    private int _failedWrites;
    private DateTime _retryAt;

    static LocalDataMgr() => HostStatics.Register(Reset);

    public LocalDataMgr() => _quitting = OnQuitting;

    /// <summary>The record's text as last read from the file or about to be written to it.</summary>
    public static string JsonData { get; set; } = "";

    /// <summary>Called once per save tick, just before the write, to refresh <see cref="JsonData"/> from the live record.</summary>
    public static Action? UpdateAction { get; set; }

    /// <summary>Full path of the save file.</summary>
    public string DataPath { get; private set; } = "";

    /// <summary>The file on disk may hold a record this session could not read: it is never written over.</summary>
    public bool WritesHeld { get; private set; }

    /// <summary>The last write failed: the record lives in memory until a later try succeeds.</summary>
    public bool WritesFailing => _failedWrites > 0;

    protected override void Awake()
    {
        base.Awake();
        _curTime = Time.Now;
        Host.Quitting += _quitting;
        if (OpenDataFolder()) ReadOrCreate();
        Log.Info("LocalDataMgr: " + JsonData);
        Log.Debug("DataPath: " + DataPath);
    }

    /// <summary>Does nothing: calling it makes the manager, which opens the file, exist.</summary>
    public void Init()
    {
    }

    /// <summary>Deletes the save file; the record in memory stays, and the next tick writes it again.</summary>
    public void ClearLocal()
    {
        if (File.Exists(DataPath)) File.Delete(DataPath);
        _textOnDisk = null;
    }

    /// <summary>
    /// Moves a save file whose text is not a record aside (beside it, under a name that says so) and forgets its
    /// text, so the next tick writes a fresh file; returns where the old one went.
    /// </summary>
    public string? SetAsideUnreadable()
    {
        JsonData = "";
        try
        {
            var aside = SaveFile.SetAsideUnreadable(DataPath, Time.Now);
            _textOnDisk = null;
            return aside;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            HoldWrites("the save file " + DataPath + " could not be moved aside (" + e.Message + ")");
            return null;
        }
    }

    protected override void Update()
    {
        var now = Time.Now;
        if ((now - _curTime).TotalSeconds < TickSeconds) return;
        if (_failedWrites > 0 && now < _retryAt) return;
        Flush();
    }

    /// <summary>A save tick now, without waiting for its second: refreshes <see cref="JsonData"/> and writes it if it changed.</summary>
    public void Flush()
    {
        _curTime = Time.Now;
        UpdateAction?.Invoke();
        if (JsonData != _textOnDisk) TryWrite();
    }

    protected override void OnDestroy() => Host.Quitting -= _quitting;

    // The path is known even when the folder is not usable, so every line can name it.
    private bool OpenDataFolder()
    {
        try
        {
            DataPath = Path.Combine(Host.Storage.PersistentDataPath, FileName);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            var folder = Host.Options.DataFolder ?? StorageFolders.DefaultPersistentDataPath(Host.Options.AppName!);
            DataPath = Path.Combine(folder, FileName);
            WriteFailed("the data folder " + folder + " cannot be used (" + e.Message + ")");
            return false;
        }
    }

    private void ReadOrCreate()
    {
        if (!File.Exists(DataPath))
        {
            TryWrite();
            return;
        }

        try
        {
            var length = new FileInfo(DataPath).Length;
            if (length > MaxFileBytes)
            {
                var aside = SetAsideUnreadable();
                if (aside != null)
                    Say("the save file " + DataPath + " holds " + length + " bytes, far more than a record; it was kept as " + aside + " and a new record begins.", LogSeverity.Warning);
                return;
            }
            JsonData = File.ReadAllText(DataPath);
            _textOnDisk = JsonData;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            JsonData = "";
            HoldWrites("the save file " + DataPath + " could not be read (" + e.Message + ")");
        }
    }

    /// <summary>Keeps the file as it is for the rest of the session.</summary>
    private void HoldWrites(string reason)
    {
        WritesHeld = true;
        Say(reason + "; the game goes on in memory and leaves that file untouched.", LogSeverity.Error);
    }

    private void TryWrite()
    {
        if (WritesHeld) return;
        try
        {
            // After a failure the folder itself may have been the trouble, and may be back.
            if (_failedWrites > 0) Directory.CreateDirectory(Path.GetDirectoryName(DataPath)!);
            SaveFile.WriteAtomic(DataPath, JsonData);
            _textOnDisk = JsonData;
            if (_failedWrites > 0) Say("the save file " + DataPath + " is written again.", LogSeverity.Message);
            _failedWrites = 0;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // The old file is still whole.
            WriteFailed("the save file " + DataPath + " could not be written (" + e.Message + ")");
        }
    }

    private void WriteFailed(string reason)
    {
        _failedWrites++;
        var wait = Math.Min(MaxRetrySeconds, TickSeconds * Math.Pow(2, _failedWrites));
        _retryAt = Time.Now.AddSeconds(wait);
        if (_failedWrites == 1) Say(reason + "; the game goes on in memory and tries again, less and less often.", LogSeverity.Error);
    }

    private void OnQuitting()
    {
        Flush();
        if (_failedWrites > 0 && JsonData != _textOnDisk) Say("the record could not be written to " + DataPath + " before the game ended; what changed since it was last written is lost.", LogSeverity.Error);
    }

    private static void Say(string text, LogSeverity severity) => LogConsole.Write("LocalDataMgr: " + text, severity);

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static void Reset()
    {
        JsonData = "";
        UpdateAction = null;
    }
}
