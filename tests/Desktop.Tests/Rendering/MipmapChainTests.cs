using Kelva.Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(512, 512, 10)]
    [InlineData(1200, 480, 11)]
    [InlineData(75, 30, 7)]
    [InlineData(1, 300, 9)]
    public void The_chain_reaches_one_by_one_as_gl_counts_its_levels(int width, int height, int levels)
    {
        Assert.Equal(levels, MipmapChain.LevelCount(width, height));
        // Each side halves, rounded down and never below 1: 75x30 → 37x15 → 18x7 → 9x3 → 4x1 → 2x1 → 1x1.
        long expected = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4L;
        Assert.Equal(expected, MipmapChain.ChainBytes(width, height, 4));
    }

    [Fact]
    public void A_level_averages_each_rows_pair_then_the_rows_rounding_halves_up()
    {
        // One 2x2 block per channel: the top pair (10, 13) gives 12, the bottom (0, 1) gives 1, together 7 (not the
        // mean 6, which a single rounding of the sum gives; software GL makes the 7).
        byte[] picture = [10, 200, 13, 201, 0, 255, 1, 254];
        var chain = new byte[MipmapChain.ChainBytes(2, 2, 2)];
        MipmapChain.Build(picture, 2, 2, 2, chain);
        Assert.Equal(picture, chain[..8]);
        Assert.Equal(new byte[] { 7, 228 }, chain[8..]);
    }

    [Fact]
    public void An_odd_side_leaves_its_last_column_out_and_a_side_of_one_stays()
    {
        // 3x1 grey: level 1 is 1x1 from the first two pixels (the third is not under any pixel of it).
        byte[] picture = [100, 50, 255];
        var chain = new byte[MipmapChain.ChainBytes(3, 1, 1)];
        MipmapChain.Build(picture, 3, 1, 1, chain);
        Assert.Equal(new byte[] { 100, 50, 255, 75 }, chain);

        // 1x4: the single column pairs with itself, the rows pair up.
        picture = [0, 40, 80, 120];
        chain = new byte[MipmapChain.ChainBytes(1, 4, 1)];
        MipmapChain.Build(picture, 1, 4, 1, chain);
        Assert.Equal(new byte[] { 0, 40, 80, 120, 20, 100, 60 }, chain);
    }

    [Fact]
    public void A_flat_picture_stays_flat_down_to_the_last_level()
    {
        var picture = Enumerable.Repeat(new byte[] { 9, 99, 199, 255 }, 37 * 21).SelectMany(p => p).ToArray();
        var chain = new byte[MipmapChain.ChainBytes(37, 21, 4)];
        MipmapChain.Build(picture, 37, 21, 4, chain);
        for (var i = 0; i < chain.Length; i++) Assert.Equal(picture[i % 4], chain[i]);
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedGrayscale, 1)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 2)]
    [InlineData(PixelFormat.UncompressedR8G8B8, 3)]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 4)]
    [InlineData(PixelFormat.UncompressedR5G6B5, 0)]
    [InlineData(PixelFormat.UncompressedR32G32B32A32, 0)]
    [InlineData(PixelFormat.CompressedDxt1Rgb, 0)]
    public void Only_formats_of_eight_bits_a_channel_are_averaged_here(PixelFormat format, int bytes)
    {
        Assert.Equal(bytes, MipmapChain.BytesPerPixel(format));
    }
}
