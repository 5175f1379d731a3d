namespace ToluEngine;

/// <summary>
/// One promoted game: its package identifier (the key of every table of the cross-promotion manager and the name
/// of its folder on the server and in the cache), name, web address, flags and the revisions of its files. A
/// revision of −1 means the file was never downloaded.
/// </summary>
public sealed class AdConfig
{
    public string Pkg = "";
    public string GameName = "";
    public string Url = "";
    public bool IsVideo;
    public bool IsBanner;
    public int VersionCode = -1;
    public int IconCode = -1;
    public int JietuCode = -1;
    public int VideoCode = -1;
    public int DesCode = -1;

    /// <summary>The description text, filled in memory by the introduction sheet.</summary>
    public string Des = "";

    /// <summary>Kept for the record's shape; nothing reads it.</summary>
    public string? VideoUrl;

    /// <summary>A fresh entry for a game first seen in a download: its names only, both flags false, every revision −1.</summary>
    public static AdConfig Unfetched(AdConfig from) => new() { Pkg = from.Pkg, GameName = from.GameName, Url = from.Url };
}
