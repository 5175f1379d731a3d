using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// A session builds course after course, each on ground of its own, and each build makes room in the static grid
/// ahead of its race. The cells a pulled-down course emptied become that room again, so a build past the first
/// few makes no new cells, while every query still finds what lies there now and nothing that lay there before.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GridReuseTests : IDisposable
{
    private const int Planks = 48;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Courses_built_on_new_ground_reuse_the_cells_the_last_ones_emptied_and_find_only_what_is_there()
    {
        long lastReserve = 0;
        SceneObject? previous = null;
        for (var course = 0; course < 6; course++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Physics.Reserve(256, Planks, 8, 64);
            lastReserve = GC.GetAllocatedBytesForCurrentThread() - before;
            // As in a game, the last course is still in the world while the next is built.
            if (previous != null)
                Assert.True(_host.Physics.Raycast(new Vector3((course - 1) * 1000, 5, 0), -Vector3.UnitY, out _), "the last course was lost from the grid");

            var holder = new SceneObject("Course" + course);
            for (var i = 0; i < Planks; i++)
                Build.Box("Plank" + course, new Vector3(course * 1000 + i * 4, -0.5f, 0), Vector3.One, parent: holder.Transform);
            if (previous != null) SceneObject.Destroy(previous);
            previous = holder;
            _host.Step();

            var x = course * 1000 + 4 * (Planks - 1);
            Assert.True(_host.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit));
            Assert.Equal("Plank" + course, hit.Collider.Name);
            if (course > 0) Assert.False(_host.Physics.Raycast(new Vector3(x - 1000, 5, 0), -Vector3.UnitY, out _));
        }
        // Making the cells anew was a list and an array each, about 10 KB a build here.
        Assert.True(lastReserve < 1024, $"making room for a build made {lastReserve} B");
    }
}
