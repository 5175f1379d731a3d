using System.Text;
using Platform.Device;
using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// Platform folder names and the storage roots the asset archives live under. <see cref="PlatformFolderName"/>,
/// when set, overrides the platform's own folder name; each new host starts with it empty.
/// </summary>
public static class SPathTools
{
    static SPathTools() => HostStatics.Register(Reset);

    public static string PlatformFolderName { get; set; } = "";

    private static void Reset() => PlatformFolderName = "";

    /// <summary>
    /// <see cref="PlatformFolderName"/> when it is set; else "Android", "IOS", or "Windows" (Windows and macOS, editor
    /// and player); none for any other platform, the desktop build included.
    /// </summary>
    public static string? GetPlatformFolderName(RuntimePlatform platform)
    {
        if (!string.IsNullOrEmpty(PlatformFolderName)) return PlatformFolderName;
        return platform switch
        {
            RuntimePlatform.Android => "Android",
            RuntimePlatform.IPhonePlayer => "IOS",
            RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXEditor or RuntimePlatform.OSXPlayer => "Windows",
            _ => null,
        };
    }

    /// <summary>The per-user writable data folder + "/" + the running platform's folder name.</summary>
    public static string GetPlatformPersistentDataPath()
    {
        var host = GameHost.Current;
        return host.Storage.PersistentDataPath + "/" + GetPlatformFolderName(host.Device.Platform);
    }

    /// <summary>The packaged read-only data folder + "/" + the running platform's folder name.</summary>
    public static string GetPlatformStreamingAssetsPathDataPath()
    {
        var host = GameHost.Current;
        return host.Storage.PackagedDataPath + "/" + GetPlatformFolderName(host.Device.Platform);
    }

    public static string GetAppFilePath() => GetPlatformPersistentDataPath();

    /// <summary>
    /// tmpPath rebuilt segment by segment, each segment equal to curPath replaced by targetPath; empty segments are
    /// dropped and every segment is followed by "/" ("a/b/c" with b → x gives "a/x/c/").
    /// </summary>
    public static string GetChangePath(string tmpPath, string curPath, string targetPath)
    {
        var result = new StringBuilder();
        foreach (var segment in tmpPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
            result.Append(segment == curPath ? targetPath : segment).Append('/');
        return result.ToString();
    }
}
