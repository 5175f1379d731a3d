using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// How much one archive may unpack. An archive is outside input, and the sizes in its headers are its own word:
/// the bytes are counted as they are written, and past a limit the extraction stops with an
/// <see cref="ArchiveLimitException"/> and takes back what that archive had written.
/// </summary>
public static class ArchiveLimits
{
    public const long DefaultMaxUnpackedBytes = 1L << 30;
    public const int DefaultMaxCompressionRatio = 100;
    public const long DefaultRatioFreeBytes = 1L << 20;

    static ArchiveLimits() => HostStatics.Register(Reset);

    /// <summary>The most bytes one archive may write, all its entries together.</summary>
    public static long MaxUnpackedBytes { get; set; } = DefaultMaxUnpackedBytes;

    /// <summary>
    /// The most bytes one archive may write per byte of it read so far, once more than
    /// <see cref="RatioFreeBytes"/> were written: real files seldom pack a hundred to one, bombs pack thousands.
    /// </summary>
    public static int MaxCompressionRatio { get; set; } = DefaultMaxCompressionRatio;

    /// <summary>What any archive may write before its compression ratio is judged, so tiny archives of repetitive files pass.</summary>
    public static long RatioFreeBytes { get; set; } = DefaultRatioFreeBytes;

    private static void Reset()
    {
        MaxUnpackedBytes = DefaultMaxUnpackedBytes;
        MaxCompressionRatio = DefaultMaxCompressionRatio;
        RatioFreeBytes = DefaultRatioFreeBytes;
    }
}
