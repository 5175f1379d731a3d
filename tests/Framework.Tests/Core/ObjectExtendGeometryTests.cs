/*
 * Checks the distance, angle and colour helpers of ObjectExtend against tables of inputs and
 * results. The nearest-node tests need scene objects, so a fresh headless host is made for each
 * test case and disposed after it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class ObjectExtendGeometryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform At(float x) => new SceneObject("at " + x) { Transform = { Position = new Vector3(x, 0, 0) } }.Transform;

    [Theory]
    [InlineData(new[] { 5f, 3f, 4f }, 10f, 1)]
    [InlineData(new[] { 5f, 3f, 4f }, 2.9f, -1)]
    [InlineData(new[] { 5f, 3f, 4f }, 3f, 1)]
    [InlineData(new[] { 3f, -3f }, 10f, 0)]
    [InlineData(new float[0], 2e9f, -1)]
    public void The_nearest_node_counts_only_within_the_limit(float[] xs, float limit, int expected)
    {
        var origin = At(0);
        var list = xs.Select(At).ToList();
        // An expected index of -1 stands for no result. With nodes at 5, 3 and 4, a limit of 3
        // still accepts index 1, so the limit is inclusive; at 3 and -3 the distances tie and the
        // earlier node wins.
        Assert.Same(expected < 0 ? null : list[expected], origin.GetNearest(list, limit));
    }

    [Fact]
    public void The_nearest_node_is_never_the_node_itself_nor_an_absent_or_destroyed_one()
    {
        var origin = At(0);
        var gone = At(1);
        var far = At(8);
        SceneObject.Destroy(gone.SceneObject);
        // Destruction takes effect with the step. Without the exclusions, origin at distance 0 or
        // gone at 1 would beat far at 8.
        _host.Step();

        Assert.Same(far, origin.GetNearest(new[] { origin, null, gone, far }, 10f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(1f, -1f, 135f)]
    public void Angles_of_atan2_run_from_0_to_360(float a, float b, float degrees)
    {
        // The arguments go in atan2 order and negative angles gain 360: (-1, 0) is -90, so 270.
        Assert.Equal(degrees, new Vector3(9, 9, 9).Angle360(a, b), 3);
    }

    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("000000", 0, 0, 0)]
    [InlineData("FFFFFFFF", 255, 255, 255)]
    [InlineData("7F0a0B0c", 10, 11, 12)]
    [InlineData(" 10 ", 0, 0, 16)]
    public void Colours_parse_from_hexadecimal_and_are_always_opaque(string text, int r, int g, int b)
    {
        // The last six digits give the colour: in "7F0a0B0c" the leading 7F is dropped. Short text
        // fills from the right, so " 10 " is blue 16, and the spaces around it are accepted.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), ObjectExtend.ConvertToColor(text));
    }

    [Theory]
    [InlineData("#FF8000", typeof(FormatException))]
    [InlineData("0xFF8000", typeof(FormatException))]
    [InlineData("orange", typeof(FormatException))]
    [InlineData("123456789", typeof(OverflowException))]
    public void Malformed_colours_fail_as_the_number_parser_does(string text, Type failure)
    {
        Assert.Throws(failure, () => ObjectExtend.ConvertToColor(text));
    }
}
