using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using Platform.Tests.Physics;

namespace Platform.Tests.Scene;

/// <summary>
/// World placement is cached per transform and recomputed when something above moved: whatever was or was not read
/// in between, a read gives the placement of the current local values, and the physics sees every move.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class WorldPlacementTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _top;
    private readonly Transform _middle;
    private readonly Transform _bottom;

    public WorldPlacementTests()
    {
        _top = new SceneObject("Top").Transform;
        _middle = new SceneObject("Middle").Transform;
        _bottom = new SceneObject("Bottom").Transform;
        _middle.SetParent(_top, false);
        _bottom.SetParent(_middle, false);
        _middle.LocalPosition = new Vector3(0, 1, 0);
        _bottom.LocalPosition = new Vector3(0, 0, 2);
    }

    public void Dispose() => _host.Dispose();

    // Each step moves one transform by a local offset ("top", "middle", "bottom") or reads one ("read top", ...).
    [Theory]
    [InlineData("top", "top")]
    [InlineData("read bottom", "top", "top")]
    [InlineData("top", "read middle", "top")]
    [InlineData("top", "read top", "middle", "top")]
    [InlineData("read bottom", "bottom", "read bottom", "top", "middle")]
    [InlineData("middle", "read middle", "top", "read top", "top")]
    public void Every_read_sees_the_moves_above_it(params string[] steps)
    {
        foreach (var step in steps)
        {
            var target = Named(step.Replace("read ", ""));
            if (step.StartsWith("read ", StringComparison.Ordinal))
            {
                Assert.Equal(WorldOf(target), target.Position);
                continue;
            }
            target.LocalPosition += new Vector3(3, 0, 0);
        }

        foreach (var t in new[] { _bottom, _middle, _top })
            Assert.Equal(WorldOf(t), t.Position);
    }

    [Fact]
    public void Turning_the_top_turns_what_hangs_below_it_after_partial_reads()
    {
        _ = _bottom.Position;
        _top.EulerAngles = new Vector3(0, 90, 0);
        _ = _middle.Position;
        _top.LocalPosition = new Vector3(5, 0, 0);

        // A quarter turn to the right takes the bottom's +z offset onto +x.
        AssertNear(new Vector3(7, 1, 0), _bottom.Position);
        AssertNear(Vector3.UnitX, _bottom.Forward);
    }

    [Fact]
    public void A_collider_below_a_twice_moved_parent_is_found_where_it_is_now()
    {
        var box = Build.Box("Box", Vector3.Zero, Vector3.One, parent: _bottom);
        box.Transform.LocalPosition = Vector3.Zero;
        _host.Step();
        Assert.True(_host.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out _));

        _top.LocalPosition = new Vector3(10, 0, 0);
        _ = box.Transform.Position;
        _top.LocalPosition = new Vector3(20, 0, 0);
        _middle.LocalPosition = new Vector3(0, 1, 5);

        Assert.False(_host.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out _));
        Assert.True(_host.Physics.Raycast(new Vector3(20, 1, -10), Vector3.UnitZ, out var hit));
        Assert.Equal(6.5f, hit.Point.Z, 0.0001f);
    }

    private Transform Named(string name) => name switch
    {
        "top" => _top,
        "middle" => _middle,
        _ => _bottom,
    };

    /// <summary>The world position from the local positions alone (no turns or scales in these chains).</summary>
    private static Vector3 WorldOf(Transform t)
    {
        var sum = Vector3.Zero;
        for (var p = t; p != null; p = p.Parent) sum += p.LocalPosition;
        return sum;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
