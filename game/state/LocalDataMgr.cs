using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Owns the save file "LocalDataMgr.json" in the per-user data folder. On creation it reads the file's text into
/// <see cref="JsonData"/> (creating an empty file on the first start); then, once a wall-clock second has passed,
/// it refreshes <see cref="JsonData"/> through <see cref="UpdateAction"/> and writes it, so a change of the record
/// is on disk about a second after it is made. Writes are atomic; a text this manager already put on disk is not
/// written again. A file that is there but cannot be read, or cannot be moved aside when its text is not a record,
/// is left exactly as it is: the game plays on a fresh record and writes nothing over it (<see cref="WritesHeld"/>).
/// When the host is asked to quit, the record is written at once (<see cref="Flush"/>), so the last second of play
/// is not lost.
/// </summary>
public sealed class LocalDataMgr : SceneSingleton<LocalDataMgr>
{
    public const string FileName = "LocalDataMgr.json";
    public const double TickSeconds = 1.0;

    private readonly Action _flush;
    private DateTime _curTime;
    private string? _textOnDisk;

    static LocalDataMgr() => HostStatics.Register(Reset);

    public LocalDataMgr() => _flush = Flush;

    /// <summary>The record's text as last read from the file or about to be written to it.</summary>
    public static string JsonData { get; set; } = "";

    /// <summary>Called once per save tick, just before the write, to refresh <see cref="JsonData"/> from the live record.</summary>
    public static Action? UpdateAction { get; set; }

    /// <summary>Full path of the save file.</summary>
    public string DataPath { get; private set; } = "";

    /// <summary>The file on disk may hold a record this session could not read: it is never written over.</summary>
    public bool WritesHeld { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DataPath = Path.Combine(Host.Storage.PersistentDataPath, FileName);
        if (File.Exists(DataPath))
        {
            try
            {
                JsonData = File.ReadAllText(DataPath);
                _textOnDisk = JsonData;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                JsonData = "";
                HoldWrites("the save file " + DataPath + " could not be read (" + e.Message + ")");
            }
        }
        else
        {
            TryWrite();
        }
        _curTime = Time.Now;
        Host.Quitting += _flush;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HoldWrites("the unreadable save file " + DataPath + " could not be moved aside (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>
    /// Keeps the file as it is for the rest of the session. The player's record is at stake, so this is said on
    /// standard error even when the game's log is off.
    /// </summary>
    private void HoldWrites(string reason)
    {
        WritesHeld = true;
        LogConsole.Write("LocalDataMgr: " + reason + "; the game starts on a new record and leaves that file untouched.", LogSeverity.Error);
    }

    protected override void Update()
    {
        if ((Time.Now - _curTime).TotalSeconds >= TickSeconds) Flush();
    }

    /// <summary>A save tick now, without waiting for its second: refreshes <see cref="JsonData"/> and writes it if it changed.</summary>
    public void Flush()
    {
        _curTime = Time.Now;
        UpdateAction?.Invoke();
        if (JsonData != _textOnDisk) TryWrite();
    }

    protected override void OnDestroy() => Host.Quitting -= _flush;

    private void TryWrite()
    {
        if (WritesHeld) return;
        try
        {
            SaveFile.WriteAtomic(DataPath, JsonData);
            _textOnDisk = JsonData;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is still whole; the next tick tries again.
            Log.Error("LocalDataMgr: the save file could not be written: " + e.Message);
        }
    }

    private static void Reset()
    {
        JsonData = "";
        UpdateAction = null;
    }
}
