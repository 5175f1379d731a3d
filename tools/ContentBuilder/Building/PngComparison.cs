namespace Kelva.Tools.Content.Building;

/// <summary>
/// How a builder's PNG files are compared with the committed ones: as bytes, or as decoded pixels whose channels
/// may each differ by up to <see cref="ChannelTolerance"/> levels (of 255).
/// </summary>
public readonly record struct PngComparison
{
    private PngComparison(int? channelTolerance) => ChannelTolerance = channelTolerance;

    /// <summary>The levels a decoded channel may differ by; none when the files must match byte for byte.</summary>
    public int? ChannelTolerance { get; }

    public static PngComparison Bytes => default;

    /// <summary>Decoded pixels, each channel within <paramref name="levels"/>; keep it small (a few levels).</summary>
    public static PngComparison PixelsWithin(int levels) =>
        levels is > 0 and < 256
            ? new PngComparison(levels)
            : throw new ArgumentOutOfRangeException(nameof(levels), levels, "A tolerance is 1 to 255 levels; use Bytes for exact files.");
}
