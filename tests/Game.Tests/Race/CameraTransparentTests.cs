/*
 * Drives SCameraTransparent in a stepped race rig and reads the results from the renderers'
 * materials and from LastRends, its list of what is faded. Each test builds its camera and boxes
 * with the two helpers at the end, steps the rig so physics and the component can react, then
 * compares colours and shaders. Objects are faded for one of two causes: lying on the ray from
 * camera to target, or touching the camera's own trigger. The tests place boxes so that just one
 * cause applies at a time.
 */
using System.Numerics;
using Kelva;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>A camera looking at a target node, with boxes put between them, as the follow rig looks at the runner.</summary>
[Collection(HostCollection.Name)]
public sealed class CameraTransparentTests
{
    /// <summary>
    /// The colour a faded renderer must show, written as byte channels over 255; the alpha of 61
    /// comes to about 0.24, so a faded box stays faintly visible.
    /// </summary>
    private static readonly Color Tint = new(112 / 255f, 124 / 255f, 174 / 255f, 61 / 255f);

    [Fact]
    public void A_box_between_camera_and_target_is_tinted_see_through_and_restored_the_frame_the_ray_misses_it()
    {
        using var rig = new RaceRig();
        var see = Camera();
        var box = Box(new Vector3(RaceRig.YardX, 1, 5));
        var child = Box(new Vector3(RaceRig.YardX, 3, 5));
        child.Transform.SetParent(box.Transform);
        rig.Step(2);

        // The child sits at height 3 while the ray runs at height 1, so it is not hit itself: it
        // is tinted because its parent is.
        foreach (var renderer in new[] { box.GetComponent<MeshRenderer>()!, child.GetComponent<MeshRenderer>()! })
        {
            Assert.Equal(Tint, renderer.Material!.Color);
            Assert.Equal(ShaderKind.TransparentLit, renderer.Material.Shader);
        }
        rig.Step(3);
        // There is one entry although two renderers are tinted, and three more steps with the box
        // still in the way must not add it again.
        Assert.Single(see.LastRends);

        // Six units sideways takes the unit-wide box clear of the ray, and the child moves with
        // its parent. A single step must then restore both.
        box.Transform.Position += new Vector3(6, 0, 0);
        rig.Step();
        Assert.Equal(Color.White, box.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(ShaderKind.OpaqueLit, box.GetComponent<MeshRenderer>()!.Material!.Shader);
        Assert.Equal(Color.White, child.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Empty(see.LastRends);
    }

    [Fact]
    public void What_lies_beyond_ninety_five_percent_of_the_way_and_the_runners_themselves_are_left_alone()
    {
        using var rig = new RaceRig();
        var see = Camera();
        // The ray runs 9.5 of the 10 to the target: a box over the last half-unit is not on it.
        var near = Box(new Vector3(RaceRig.YardX, 1, 9.8f), new Vector3(1, 1, 0.2f));
        // The robot stands at depth 5, where the first test's box was tinted, so what spares it is
        // being a runner and not its place.
        var robot = rig.Mgr.Robots[0];
        robot.IsDead = true;
        rig.Place(robot, 0, 5);
        rig.Step(2);

        Assert.Equal(Color.White, near.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Empty(see.LastRends);
        var skin = robot.ModelObj!.GetComponentsInChildren<MeshRenderer>();
        // Without this check a model with no renderers would pass the loop below without testing
        // anything.
        Assert.NotEmpty(skin);
        foreach (var renderer in skin) Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void A_faded_object_that_is_destroyed_is_dropped_without_fuss()
    {
        using var rig = new RaceRig();
        var see = Camera();
        var box = Box(new Vector3(RaceRig.YardX, 1, 5));
        rig.Step(2);
        // Shows that the box was listed before it is destroyed; otherwise the empty list at the
        // end would prove nothing.
        Assert.Single(see.LastRends);

        SceneObject.Destroy(box);
        rig.Step(2);
        Assert.Empty(see.LastRends);
    }

    [Fact]
    public void What_touches_the_camera_itself_is_faded_while_it_touches_and_the_trigger_box_stays_upright()
    {
        using var rig = new RaceRig();
        var see = Camera(looking: new Vector3(30, 0, 0));
        // The rig rides on the runner's body, which carries the camera's trigger along.
        see.Transform.Parent!.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The log sink is static, so it is swapped for one that collects texts and put back in the
        // finally block; otherwise later tests would go on logging into this one.
        var capture = new Platform.Diagnostics.CapturingSink();
        var console = Platform.Diagnostics.LogConsole.Sink;
        Platform.Diagnostics.LogConsole.Sink = capture;
        try
        {
            // The unit box starts 0.1 to the side of the camera's centre (0.6 less half its
            // width), so the ray passes it by and only the camera's trigger can touch it.
            var wall = Box(see.Transform.Position + new Vector3(0.6f, 0, 0));
            rig.Step(3);
            Assert.Equal(Tint, wall.GetComponent<MeshRenderer>()!.Material!.Color);

            // Moving the parent takes camera and target along together and leaves the wall five
            // units behind, out of the trigger's reach.
            see.Transform.Parent!.Position += new Vector3(0, 0, 5);
            rig.Step(3);
            Assert.Equal(Color.White, wall.GetComponent<MeshRenderer>()!.Material!.Color);
            Assert.Empty(capture.Texts);
        }
        finally
        {
            Platform.Diagnostics.LogConsole.Sink = console;
        }
    }

    /// <summary>
    /// The camera hangs under the target at (0, 1, -10), which puts it at depth 0 and height 1. The
    /// ray offset of one unit up matches that height, so the line to the target is level and a box
    /// at height 1 lies on it.
    /// </summary>
    private static SCameraTransparent Camera(Vector3? looking = null)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(RaceRig.YardX, 0, 10);
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(target.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 1, -10);
        if (looking != null) camera.Transform.LocalEulerAngles = looking.Value;
        camera.Layer = SceneMgr.CameraProbeLayer;
        var see = camera.AddComponent<SCameraTransparent>();
        see.RayOffset = new Vector3(0, 1, 0);
        return see;
    }

    /// <summary>
    /// Each box gets a material of its own, so fading one cannot change the colour read from
    /// another.
    /// </summary>
    private static SceneObject Box(Vector3 at, Vector3? size = null)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = at;
        box.Transform.LocalScale = size ?? Vector3.One;
        box.AddComponent<BoxCollider>();
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        return box;
    }
}
