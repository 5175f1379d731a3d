/*
 * Compares DetMath's sine, cosine, exponential and logarithm with System.Math at a tolerance of
 * 1e-12, which is relative for the exponential and absolute for the rest.
 */
using Kelva.Tools.Content.Procedural;

namespace Tools.Tests.Procedural;

/// <summary>The content's own maths must agree with the platform's to well below what 8- and 16-bit output can show.</summary>
public sealed class DetMathTests
{
    /// <summary>
    /// The inputs include negative angles and one about 196 turns from zero, where an error in
    /// reducing the angle would show.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(-2.9)]
    [InlineData(Math.PI / 2)]
    [InlineData(7.7)]
    [InlineData(-1234.5)]
    public void Sine_and_cosine_match(double x)
    {
        Assert.Equal(Math.Sin(x), DetMath.Sin(x), 1e-12);
        Assert.Equal(Math.Cos(x), DetMath.Cos(x), 1e-12);
    }

    /// <summary>
    /// The ratio is compared because exp(-40) is about 4e-18: an absolute tolerance of 1e-12 would
    /// accept even 0 there.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(-0.001)]
    [InlineData(-40.0)]
    [InlineData(12.3)]
    public void Exponential_matches(double x) =>
        Assert.Equal(1.0, DetMath.Exp(x) / Math.Exp(x), 1e-12);

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.001)]
    [InlineData(2.0)]
    [InlineData(1e6)]
    [InlineData(1.9999)]
    public void Logarithm_matches(double x) =>
        Assert.Equal(Math.Log(x), DetMath.Log(x), 1e-12);

    /// <summary>
    /// Unlike Math.Log, which returns negative infinity for 0, DetMath.Log throws.
    /// </summary>
    [Fact]
    public void Logarithm_refuses_zero() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => DetMath.Log(0));
}
