namespace ToluEngine;

/// <summary>
/// How much the cross-promotion module takes from its file server: what is downloaded is outside input, so each kind
/// of file has a size past which it is cut off, and every download a time limit.
/// </summary>
public static class PromoLimits
{
    public const long ConfigBytes = 256 * 1024;
    public const long IconBytes = 2 * 1024 * 1024;
    public const long PictureBytes = 4 * 1024 * 1024;
    public const long TextBytes = 64 * 1024;
    public const long VideoBytes = 64L * 1024 * 1024;

    public static readonly TimeSpan SmallFileTime = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan VideoTime = TimeSpan.FromMinutes(10);

    /// <summary>The most bytes taken for a cached file of this name ("icon", "video", "des", "1" to "5").</summary>
    public static long BytesFor(string fileName) => fileName switch
    {
        "icon" => IconBytes,
        "video" => VideoBytes,
        "des" => TextBytes,
        _ => PictureBytes,
    };

    public static TimeSpan TimeFor(string fileName) => fileName == "video" ? VideoTime : SmallFileTime;
}
