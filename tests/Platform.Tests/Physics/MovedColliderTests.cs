/*
 * Changes colliders in different ways and checks what the physics world then reports. HitBelow
 * probes a place with a downward ray, mostly without a step in between, so a query has to take in
 * pending changes itself. Other tests read trigger order from a recorder and measure the memory
 * allocated by steady frames. The static tests look at the old place as well as the new one, since
 * a stale entry would show up there.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.Physics;

/// <summary>
/// The world looks only at colliders that told it they moved or changed: every way of changing one must reach the
/// next query and step, in the order a walk over all colliders would take them.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class MovedColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private PhysicsWorld World => _host.Physics;

    /// <summary>Which collider a ray straight down at <paramref name="x"/> hits, or null.</summary>
    private string? HitBelow(float x) =>
        World.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit) ? hit.Collider.Name : null;

    /// <summary>
    /// Each text picks a case in the switch of the test below, so a name added here needs a case
    /// there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "position", "grandparent moved twice unread", "size", "centre", "rect transform swapped in, then moved",
        "disabled, moved, enabled",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_static_box_is_found_where_the_change_put_it(string change)
    {
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle");
        middle.Transform.SetParent(top.Transform, false);
        var box = Build.Box("Box", Vector3.Zero, Vector3.One, parent: middle.Transform);
        // This first query makes the world take the box in at x = 0, so the change that follows
        // has to correct a known place.
        Assert.Equal("Box", HitBelow(0));

        switch (change)
        {
            case "position":
                box.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "grandparent moved twice unread":
                // The second move stops at the stale middle: the box hears of the first only.
                top.Transform.Position = new Vector3(10, 0, 0);
                top.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "size":
                // Centred on 0, a width of 41 reaches to x = 20.5, so the box is hit at 20 and
                // still at 0; this is the one case left out of the check for an empty old place.
                box.Size = new Vector3(41, 1, 1);
                break;
            case "centre":
                // The object stays where it is; only the collider's offset changes, so no
                // transform move announces it.
                box.Center = new Vector3(20, 0, 0);
                break;
            case "rect transform swapped in, then moved":
                // The box now has another transform object, and the move after the swap must still
                // reach the collider.
                box.SceneObject.UseTransform<RectTransform>();
                box.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "disabled, moved, enabled":
                // While disabled the box is found neither at its old place nor at its new one, and
                // enabling it must use the position set in the meantime.
                box.Enabled = false;
                Assert.Null(HitBelow(0));
                box.Transform.Position = new Vector3(20, 0, 0);
                Assert.Null(HitBelow(20));
                box.Enabled = true;
                break;
        }

        // Asked before any step, then again after one, so neither the query nor the step may
        // depend on the other to catch up.
        Assert.Equal("Box", HitBelow(20));
        if (change != "size") Assert.Null(HitBelow(0));
        _host.Step();
        Assert.Equal("Box", HitBelow(20));
    }

    [Fact]
    public void Colliders_sharing_an_object_follow_it_after_one_of_them_left()
    {
        var obj = new SceneObject("Shelf");
        var boxes = new[] { -3f, 0f, 3f }.Select(x =>
        {
            var box = obj.AddComponent<BoxCollider>();
            // The boxes share one transform and differ only in their offset, so a move of the
            // object must reach all that are enabled.
            box.Center = new Vector3(x, 0, 0);
            return box;
        }).ToArray();

        // Taking out the middle one tests that its neighbours on the object still hear of moves.
        boxes[1].Enabled = false;
        obj.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new string?[] { "Shelf", null, "Shelf" }, new[] { HitBelow(7), HitBelow(10), HitBelow(13) });

        // Enabled at x = 10 and then moved on, the middle box must follow along with the others
        // again.
        boxes[1].Enabled = true;
        obj.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new string?[] { "Shelf", "Shelf", "Shelf" }, new[] { HitBelow(17), HitBelow(20), HitBelow(23) });
        Assert.Null(HitBelow(10));
    }

    [Fact]
    public void Colliders_that_moved_into_a_cell_in_one_step_are_met_in_the_order_they_joined_the_world()
    {
        Build.Floor();
        var runner = Build.Runner("Runner", new Vector3(1.5f, 0, 1.5f));
        // Both start far from the runner and join the world in this order, First before Second.
        var first = Build.Box("First", new Vector3(30, 0.5f, 30), Vector3.One);
        var second = Build.Box("Second", new Vector3(40, 0.5f, 40), Vector3.One);
        first.IsTrigger = second.IsTrigger = true;
        var heard = runner.Recorder();
        _host.Step(5);
        heard.Take();

        // Moved in the opposite order of joining: the grid lists them, and the runner meets them, as they joined.
        second.Transform.Position = new Vector3(1.5f, 0.5f, 1.5f);
        first.Transform.Position = new Vector3(1.5f, 0.5f, 1.5f);
        _host.Step();

        // The filter drops the runner's floor contact; the rest is compared unsorted, because the
        // order is the point.
        Assert.Equal(new[] { "trigger enter First", "trigger enter Second" }, heard.Take().Where(e => e.StartsWith("trigger")));
    }

    [Fact]
    public void Steady_steps_with_moving_bodies_and_a_moving_static_allocate_nothing()
    {
        // Floors 10 wide, one every 10 units, form unbroken ground, so the runners pass from floor
        // to floor while being measured.
        for (var i = 0; i < 20; i++) Build.Floor("Floor" + i, x: i * 10);
        var runners = Enumerable.Range(0, 4).Select(i => Build.Runner("Runner" + i, new Vector3(i * 2, 0, 0))).ToArray();
        var lift = Build.Box("Lift", new Vector3(0, 0.5f, 3), Vector3.One);
        void Frame(int frame)
        {
            // Keeps the vertical speed as the physics left it and renews only the run along x.
            foreach (var runner in runners) runner.Velocity = new Vector3(3, runner.Velocity.Y, 0);
            lift.Transform.Position = new Vector3(frame * 0.05f, 0.5f, 3);
            World.Raycast(new Vector3(frame * 0.05f, 10, 3), -Vector3.UnitY, out _);
            _host.Step();
        }
        // Warm-up: lists grow to their lasting size and code is compiled here, before the count of
        // bytes begins.
        for (var frame = 0; frame < 60; frame++) Frame(frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 60; frame < 240; frame++) Frame(frame);

        // Covers 180 frames with no tolerance, so a single small allocation in one of them fails
        // the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
