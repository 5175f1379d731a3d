using Platform.Hosting;

namespace Platform.Storage;

/// <summary>
/// The two storage roots: the per-user writable data folder (created on first use) and the packaged read-only
/// data folder. Both come from the host's options, else from the platform's defaults.
/// </summary>
public sealed class StorageFolders
{
    private readonly string _persistent;

    public StorageFolders(string persistentDataPath, string packagedDataPath)
    {
        _persistent = persistentDataPath;
        PackagedDataPath = packagedDataPath;
    }

    /// <summary>The per-user writable data folder; it exists once this has been read.</summary>
    public string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(_persistent);
            return _persistent;
        }
    }

    /// <summary>The packaged read-only data folder (may not exist when nothing is packaged there).</summary>
    public string PackagedDataPath { get; }

    public static string DefaultPersistentDataPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Kelva");

    public static string DefaultPackagedDataPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    internal static StorageFolders From(HostOptions options) =>
        new(options.DataFolder ?? DefaultPersistentDataPath, options.PackagedFolder ?? DefaultPackagedDataPath);
}
