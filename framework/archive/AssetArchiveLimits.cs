namespace ToluEngine;

/// <summary>
/// How much an asset archive may make us hold. Archives are outside input (downloaded, copied by hand), so a
/// file past these bounds is refused when it is opened, and an entry that inflates past its declared size is
/// refused when it is read.
/// </summary>
public sealed record AssetArchiveLimits
{
    public static readonly AssetArchiveLimits Default = new();

    /// <summary>The largest archive file opened.</summary>
    public long MaxFileBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>The most entries one archive (or one manifest) may list.</summary>
    public int MaxEntries { get; init; } = 4096;

    /// <summary>The largest one entry may inflate to.</summary>
    public long MaxEntryBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>The most all entries of one archive may inflate to together.</summary>
    public long MaxTotalBytes { get; init; } = 512L * 1024 * 1024;
}
