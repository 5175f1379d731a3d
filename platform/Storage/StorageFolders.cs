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

    /// <summary>The platform's per-user data folder of the application with this name (~/.local/share/NAME on Linux).</summary>
    public static string DefaultPersistentDataPath(string appName) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            CheckedFolderName(appName));

    public static string DefaultPackagedDataPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The application's name as it stands in folder names; one that cannot be a folder name is a programming error.</summary>
    internal static string CheckedFolderName(string appName)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName is "." or ".." || appName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || appName.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"The application name '{appName}' names folders, so it must be one plain folder name (no separators).", nameof(appName));
        return appName;
    }

    internal static StorageFolders From(HostOptions options)
    {
        if (options.AppName != null) CheckedFolderName(options.AppName);
        if (options.DataFolder == null && options.AppName == null)
            throw new ArgumentException(
                "A host with no DataFolder keeps its data in the per-user folder named after the application: set HostOptions.AppName (or DataFolder).",
                nameof(options));
        return new(options.DataFolder ?? DefaultPersistentDataPath(options.AppName!), options.PackagedFolder ?? DefaultPackagedDataPath);
    }
}
