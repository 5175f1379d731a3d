/*
 * Checks which body a collider belongs to, and that contacts keep up, when parents move, objects
 * change parent or a body is switched off. The tests change the hierarchy directly, then read
 * AttachedRigidbody at once or step the host and look at positions and events.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class MembershipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_static_collider_moved_through_its_parent_takes_its_contacts_along()
    {
        var building = new SceneObject("Building");
        Build.Box("Roof", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), parent: building.Transform);
        var runner = Build.Runner("Runner", Vector3.Zero);
        var heard = runner.Recorder();
        _host.Step(10);
        Assert.Equal("stay Roof", heard.Events[^1]);
        heard.Take();

        // The roof reaches only to x = 2, so moving its parent by 10 takes it clear of the runner,
        // though the roof's own transform is not touched.
        building.Transform.Position = new Vector3(10, 0, 0);
        _host.Step(30);

        Assert.Equal("exit Roof", heard.Events[0]);
        Assert.True(runner.Transform.Position.Y < -1);
    }

    [Fact]
    public void Colliders_follow_the_rigid_body_above_them_as_the_hierarchy_changes()
    {
        var crate = Build.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        // The lid's centre is 0.75 above the crate's, half of each height added together, and must
        // keep that distance once both fall as one.
        var lid = Build.Box("Lid", new Vector3(0, 3.75f, 0), new Vector3(1, 0.5f, 1));
        _host.Step(10);
        // Without a body the crate is static, so ten steps leave it at height 3.
        Assert.Null(crate.AttachedRigidbody);
        Assert.Equal(3f, crate.Transform.Position.Y);

        var body = crate.AddComponent<Rigidbody>();
        lid.Transform.SetParent(crate.Transform);
        Assert.Same(body, crate.AttachedRigidbody);
        Assert.Same(body, lid.AttachedRigidbody);
        _host.Step(10);
        var fallen = crate.Transform.Position.Y;
        Assert.True(fallen < 3);
        Assert.Equal(fallen + 0.75f, lid.Transform.Position.Y, 0.0001f);

        // A disabled body no longer owns the colliders below it; they turn static and hang where
        // they are.
        body.Enabled = false;
        Assert.Null(lid.AttachedRigidbody);
        _host.Step(10);
        Assert.Equal(fallen, crate.Transform.Position.Y);

        // Back on, it falls again and lands.
        Build.Floor();
        body.Enabled = true;
        _host.RunFor(2);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.001f);
        // Crate, lid and floor are three colliders, but only the crate carries a body; toggling it
        // must not leave duplicates behind.
        Assert.Equal(3, _host.Physics.ColliderCount);
        Assert.Equal(1, _host.Physics.BodyCount);
    }
}
