using System.Numerics;
using Platform.Hosting;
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
        Assert.Same(expected < 0 ? null : list[expected], origin.GetNearest(list, limit));
    }

    [Fact]
    public void The_nearest_node_is_never_the_node_itself_nor_an_absent_or_destroyed_one()
    {
        var origin = At(0);
        var gone = At(1);
        var far = At(8);
        SceneObject.Destroy(gone.SceneObject);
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
        Assert.Equal(degrees, new Vector3(9, 9, 9).Angle360(a, b), 3);
    }
}
