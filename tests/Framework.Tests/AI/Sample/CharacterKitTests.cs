/*
 * Checks the movement, follow camera and trigger components on objects built in code, without a
 * scene file. Each test owns a headless host and advances it by simulated time, so distances
 * follow from speed times seconds. The trigger test walks a body through two gates and back and
 * records what each side hears.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using ToluEngine.Character;

namespace Framework.Tests.AI.Sample;

/// <summary>
/// The shared collection keeps these tests from running in parallel with the other host tests in
/// it.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CharacterKitTests
{
    [Fact]
    public void Character_move_walks_to_its_target_at_its_speed_and_stays_there()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(10, 0, 5);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(10, 0, -5);
        var move = walker.AddComponent<CharacterMove>();
        move.TrTarget = target;
        move.Speed = 6;

        // One second at speed 6 leads from z = -5 to z = 1.
        host.RunFor(1);
        Assert.Equal(0f, Vector3.Distance(walker.Transform.Position, new Vector3(10, 0, 1)), 3);

        // The remaining 4 units take about 0.67 seconds, so the walker has long arrived. Exact
        // equality shows that it neither overshoots nor stops short.
        host.RunFor(2);
        Assert.Equal(target.Position, walker.Transform.Position);
    }

    [Fact]
    public void Character_move_brings_its_own_trigger_listener()
    {
        using var host = new HeadlessHost();
        var walker = new SceneObject("Walker");
        var move = walker.AddComponent<CharacterMove>();

        Assert.NotNull(move.Trigger);
        // The test added no listener itself: adding CharacterMove put one on the same object.
        Assert.Same(move.Trigger, walker.GetComponent<RoleTrigger>());
    }

    [Fact]
    public void Follow_camera_keeps_to_its_target()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target").Transform;
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        rig.TrTarget = target;

        host.Step();
        target.Position = new Vector3(3, 4, 5);
        // One step is enough for the rig to reach the target's new position, with no smoothing
        // left over.
        host.Step();

        Assert.Equal(new Vector3(3, 4, 5), rig.Transform.Position);
    }

    [Fact]
    public void Role_trigger_hears_each_trigger_it_walks_into_once_per_entry_with_the_other_colliders_object()
    {
        using var host = new HeadlessHost();
        var walker = new SceneObject("Walker");
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        // The collider sits on a child: the body's object hears the contact, and the other side is told the child.
        var feet = new SceneObject("Feet");
        feet.Transform.SetParent(walker.Transform, false);
        // The centre at height 1 matches the height of the gates.
        feet.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var move = walker.AddComponent<CharacterMove>();
        move.Speed = 6;
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(0, 0, 10);
        move.TrTarget = goal;
        var heard = new List<string>();
        move.Trigger.TriggerAction = other => heard.Add(other.Name);

        // Gate A carries a listener component with nothing listening; Gate B listens itself.
        Gate("Gate A", z: 3).AddComponent<RoleTrigger>();
        var gateHeard = new List<string>();
        Gate("Gate B", z: 6).AddComponent<RoleTrigger>().TriggerAction = other => gateHeard.Add(other.Name);

        // At speed 6 the walker is at z = 4.5, past Gate A at 3 and still short of Gate B at 6.
        host.RunFor(0.75);
        Assert.Equal(new[] { "Gate A" }, heard);
        // 2.25 seconds in all would cover 13.5 units, so the walker has passed Gate B and stands
        // at the goal, 10 units away.
        host.RunFor(1.5);
        // Staying in a gate for many steps and leaving it are not reported.
        Assert.Equal(goal.Position, walker.Transform.Position);
        Assert.Equal(new[] { "Gate A", "Gate B" }, heard);
        // The gate is told the object that carries the collider, not the walker that carries the
        // body.
        Assert.Equal(new[] { "Feet" }, gateHeard);

        // Walking back enters both again.
        goal.Position = Vector3.Zero;
        // Two seconds allow 12 units for the 10 back, so both gates are crossed again, this time B
        // before A.
        host.RunFor(2);
        Assert.Equal(new[] { "Gate A", "Gate B", "Gate B", "Gate A" }, heard);
        Assert.Equal(new[] { "Feet", "Feet" }, gateHeard);
    }

    /// <summary>
    /// Builds a trigger box across the walker's path: x from -1.5 to 1.5, height from 0 to 2, and
    /// 0.25 to either side of z.
    /// </summary>
    private static SceneObject Gate(string name, float z)
    {
        var gate = new SceneObject(name);
        gate.Transform.Position = new Vector3(0, 1, z);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 0.5f);
        box.IsTrigger = true;
        return gate;
    }
}
