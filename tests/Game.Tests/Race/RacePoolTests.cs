using Kelva;
using Platform.Assets;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Game.Tests.Race;

/// <summary>
/// A race pool hands each copy out once until it comes back, takes copies back once however often they are
/// returned, hands them out again in the order it always did (the last one back first), and counts its copies'
/// colliders as a walk over them would, for the room the physics world is given.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class RacePoolTests
{
    [Fact]
    public void Copies_taken_and_returned_one_by_one_and_all_at_once_come_back_once_each_in_the_same_order()
    {
        using var rig = new RaceRig(level: 1);
        var holder = new SceneObject("Holder");
        var pool = new RacePool(holder.Transform, rig.Mgr.BridgeTemplate);
        pool.Reserve(4);
        var taken = new[] { pool.Take()!, pool.Take()!, pool.Take()! };
        var course = rig.Mgr.LevelObj!.Transform;
        foreach (var copy in taken) copy.Transform.SetParent(course, worldPositionStays: false);

        pool.Return(taken[1]);
        pool.Return(taken[1]);
        Assert.Equal(2, pool.FreeCount);
        Assert.False(taken[1].ActiveSelf);
        Assert.Same(holder.Transform, taken[1].Transform.Parent);

        pool.ReturnAll();
        Assert.Equal(4, pool.FreeCount);
        Assert.All(taken, copy => Assert.Same(holder.Transform, copy.Transform.Parent));

        // The copy never taken waits first, then the one returned alone, then the others in the order they were made.
        var again = Enumerable.Range(0, 4).Select(_ => pool.Take()!).ToArray();
        Assert.Equal(new[] { taken[0], taken[2], taken[1] }, again[..3]);
        Assert.DoesNotContain(again[3], taken);
        Assert.Equal(4, pool.Count);
        Assert.Equal(0, pool.FreeCount);
        // Dry, it makes one more.
        Assert.NotNull(pool.Take());
        Assert.Equal(5, pool.Count);
    }

    [Theory]
    [InlineData("Prefabs/Prop/bridge")]
    [InlineData("Prefabs/Prop/prop")]
    public void The_colliders_a_pool_counts_are_the_colliders_of_its_copies_after_some_went_down(string template)
    {
        using var rig = new RaceRig(level: 1);
        var holder = new SceneObject("Holder");
        var pool = new RacePool(holder.Transform, SResources.Load<Prefab>(template));
        pool.Reserve(3);
        Assert.Equal(Colliders(holder), pool.ColliderCount);

        // A copy laid on a course goes down with it; the pool forgets it and makes another.
        var gone = pool.Take()!;
        gone.Transform.SetParent(rig.Mgr.LevelObj!.Transform, worldPositionStays: false);
        SceneObject.Destroy(gone);
        rig.Step(1);
        pool.Reserve(4);
        Assert.Equal(4, pool.Count);
        Assert.Equal(Colliders(holder), pool.ColliderCount);
    }

    [Fact]
    public void A_pool_without_a_template_hands_out_nothing_and_counts_no_colliders()
    {
        using var rig = new RaceRig(level: 1);
        var pool = new RacePool(new SceneObject("Holder").Transform, null);
        pool.Reserve(3);
        Assert.Null(pool.Take());
        Assert.Equal(0, pool.Count);
        Assert.Equal(0, pool.ColliderCount);
    }

    private static int Colliders(SceneObject holder) => holder.GetComponentsInChildren<Collider>(includeInactive: true).Length;
}
