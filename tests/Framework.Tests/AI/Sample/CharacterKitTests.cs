using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine.Character;

namespace Framework.Tests.AI.Sample;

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

        host.RunFor(1);
        Assert.Equal(0f, Vector3.Distance(walker.Transform.Position, new Vector3(10, 0, 1)), 3);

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
        host.Step();

        Assert.Equal(new Vector3(3, 4, 5), rig.Transform.Position);
    }
}
