/*
 * Checks that colours convert between hex text, bytes and floats without loss, and that malformed
 * text is refused. The hash sign is optional, letter case does not matter, and six digits mean
 * full alpha.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#707CAE3D", 112, 124, 174, 61)]
    [InlineData("707cae", 112, 124, 174, 255)]
    [InlineData("#00FF00", 0, 255, 0, 255)]
    public void Hex_text_and_bytes_give_the_same_colour(string hex, byte r, byte g, byte b, byte a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal(Color.FromBytes(r, g, b, a), color);
        Assert.Equal((r, g, b, a), color.ToBytes());
        Assert.Equal(Color.FromHex(color.ToHex()), color);
    }

    /// <summary>
    /// Wrong lengths (none, five and ten digits) and a non-hex letter: the Try form returns false
    /// where FromHex throws.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567890")]
    public void Text_that_is_not_a_hex_colour_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Bytes_are_clamped_and_rounded_and_lerp_clamps_its_step()
    {
        // 0.5 * 255 = 127.5 rounds up to 128; values outside 0 to 1 are clamped first.
        Assert.Equal((255, 0, 128, 0), new Color(1.5f, -2f, 0.5f, 0f).ToBytes());
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
