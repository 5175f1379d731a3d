/*
 * Checks the physics world through a headless host: gravity, kinematic and compound bodies,
 * resting, sliding and drag. Each test sets up bodies with Build, advances the host by frames or
 * seconds, and then reads positions, velocities and the contact events noted by a recorder. Many
 * expected numbers rest on 60 steps to the second.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class BodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The last case turns gravity off for the body, so its velocity stays 0 and it remains at
    /// height 100.
    /// </summary>
    [Theory]
    [InlineData(-9.81f, true, -9.81f)]
    [InlineData(-20f, true, -20f)]
    [InlineData(-20f, false, 0f)]
    public void Gravity_is_a_world_setting_that_each_body_can_ignore(float gravity, bool useGravity, float velocityAfterOneSecond)
    {
        _host.Physics.Gravity = new Vector3(0, gravity, 0);
        var runner = Build.Runner("Runner", new Vector3(0, 100, 0));
        runner.UseGravity = useGravity;

        // Sixty steps make up the one second for which the expected velocity is stated.
        _host.Step(60);

        Assert.Equal(velocityAfterOneSecond, runner.Velocity.Y, 0.001f);
        // Stepped integration: the position after n steps is g·dt²·n(n+1)/2.
        var expectedHeight = 100 + velocityAfterOneSecond / 3600f * 60 * 61 / 2;
        // After one second the velocity equals g in number, so it stands in for g in the formula.
        // For −9.81 the height is 100 − 9.81/3600 × 1830, about 95.013.
        Assert.Equal(expectedHeight, runner.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_is_not_pushed_and_still_reports_contacts()
    {
        var floor = Build.Floor();
        var hovering = Build.Runner("Hovering", new Vector3(-2, 3, 0));
        // Starts half a unit below the floor's surface, so it touches the floor without having to
        // move.
        var sunk = Build.Runner("Sunk", new Vector3(2, -0.5f, 0));
        hovering.IsKinematic = true;
        sunk.IsKinematic = true;
        var heard = sunk.Recorder();

        _host.Step(30);

        Assert.Equal(new Vector3(-2, 3, 0), hovering.Transform.Position);
        Assert.Equal(new Vector3(2, -0.5f, 0), sunk.Transform.Position);
        Assert.Equal("enter Floor", heard.Events[0]);
        // Of the 30 steps, the first reports the enter and the other 29 each report a stay.
        Assert.Equal(29, heard.Events.Count(e => e == "stay Floor"));

        // The same body falls once it stops being kinematic, so the setting can change while the
        // world runs.
        hovering.IsKinematic = false;
        _host.RunFor(2);
        Assert.Equal(0f, hovering.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_game_code_pushes_dynamic_bodies_aside()
    {
        Build.Floor();
        var pusher = Build.Runner("Pusher", new Vector3(-3, 0, 0));
        pusher.IsKinematic = true;
        // At 3 units a second for 1.5 seconds the pusher travels from −3 to 1.5, past the place
        // where the other body stood.
        pusher.AddComponent<Walker>().Speed = new Vector3(3, 0, 0);
        var pushed = Build.Runner("Pushed", new Vector3(0, 0, 0));

        _host.RunFor(1.5);

        var gap = pushed.Transform.Position.X - pusher.Transform.Position.X;
        // Touching capsules have their centres 1 apart; the limit allows an overlap of one
        // hundredth.
        Assert.True(gap >= 0.99f, $"the two capsules overlap: centres {gap} apart");
        Assert.Equal(0f, pushed.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void A_compound_body_moves_as_one_and_lands_on_whichever_part_meets_the_floor()
    {
        // The top of the ledge is at height 0 and it reaches from 2 to 4 along x, so only the
        // parts on the right can land on it.
        Build.Box("Ledge", new Vector3(3, -0.5f, 0), new Vector3(2, 1, 2));
        var body = new SceneObject("Cart");
        body.Transform.Position = new Vector3(0, 2, 0);
        // Box positions are in world space: the centre is 0.5 above the cart's origin, which puts
        // the bottom face level with that origin.
        var left = Build.Box("Left", new Vector3(-3, 2.5f, 0), Vector3.One, parent: body.Transform);
        var right = Build.Box("Right", new Vector3(3, 2.5f, 0), Vector3.One, parent: body.Transform);
        // Overlaps the right part: parts of one body never meet each other.
        Build.Box("Overlapping", new Vector3(3, 2.8f, 0), Vector3.One, parent: body.Transform);
        var rigidbody = body.AddComponent<Rigidbody>();

        _host.RunFor(1.5);

        Assert.Equal(0f, body.Transform.Position.Y, 0.001f);
        Assert.Equal(0.5f, left.Transform.Position.Y, 0.001f);
        // Exact equality: although held up at one end only, the body must neither tilt nor slide.
        Assert.Equal(new Vector3(3, 0.5f, 0), right.Transform.Position);
        // A collider on a child answers with the body on its parent.
        Assert.Same(rigidbody, left.AttachedRigidbody);
        // The tolerance leaves room for a single step of gravity, 9.81/60 or about 0.16, in a body
        // at rest.
        Assert.Equal(0f, rigidbody.Velocity.Y, 0.2f);
    }

    [Fact]
    public void A_body_landing_on_another_body_comes_to_rest_on_top_of_it()
    {
        Build.Floor();
        var lower = Build.Runner("Lower", Vector3.Zero);
        var upper = Build.Runner("Upper", new Vector3(0, 4, 0));
        var heard = upper.Recorder();

        _host.RunFor(2);

        Assert.Equal(0f, lower.Transform.Position.Y, 0.05f);
        // The upper body rests at 2, one capsule height above the lower one's feet at 0.
        Assert.Equal(2f, upper.Transform.Position.Y, 0.05f);
        // Ending on a stay and not an exit shows that the contact still held in the last step.
        Assert.Equal("stay Lower", heard.Events[^1]);
    }

    [Fact]
    public void A_runner_crossing_a_floor_of_tiles_keeps_its_line_and_its_height()
    {
        // Rows of 2 × 2 tiles, every third one turned so that it pokes past its neighbours' edges.
        for (var row = 0; row < 12; row++)
        for (var column = 0; column < 3; column++)
            Build.Box($"Tile{row}.{column}", new Vector3(column * 2 - 2, -0.5f, row * 2), new Vector3(2, 1, 2), yaw: (row + column) % 3 == 0 ? 15 : 0);
        // Along the seam between two columns, where the edges of both reach under the capsule.
        var runner = Build.Runner("Runner", new Vector3(-1, 0, 0), radius: 0.4f, height: 1.8f);
        var heard = runner.Recorder();
        // Lets the runner settle first, so the measurements below cover walking only.
        _host.Step(10);
        runner.AddComponent<Walker>().Speed = new Vector3(0, 0, 12);

        var lowest = 0f;
        var widest = 0f;
        var framesOffTheGround = 0;
        // At 12 units a second, 100 frames cover 20 units, and the last row of tiles ends at 23,
        // so the runner never leaves the floor.
        for (var frame = 0; frame < 100; frame++)
        {
            // Takes out the earlier events, so the check after the step sees only what this frame
            // reported.
            heard.Take();
            _host.Step();
            lowest = MathF.Min(lowest, runner.Transform.Position.Y);
            // The runner started on the line x = −1, so adding 1 gives its sideways drift.
            widest = MathF.Max(widest, MathF.Abs(runner.Transform.Position.X + 1));
            // One lasting contact with some tile is enough; a frame that only enters a new tile
            // counts as off the ground.
            if (!heard.Events.Exists(e => e.StartsWith("stay", StringComparison.Ordinal))) framesOffTheGround++;
        }

        Assert.True(widest < 0.001f, $"the runner drifted {widest} sideways");
        Assert.True(lowest > -0.01f, $"the runner sank to {lowest}");
        Assert.Equal(0, framesOffTheGround);
    }

    [Fact]
    public void Velocity_into_a_yawed_wall_is_removed_and_the_rest_is_kept()
    {
        // A wall facing (-1, 0, -1)/√2 towards the runner coming along +x.
        var wall = Build.Box("Wall", new Vector3(4, 1, 0), new Vector3(1, 2, 20), yaw: -45);
        var runner = Build.Runner("Runner", new Vector3(0, 0, 0), radius: 0.5f);
        // There is no floor here, and falling would add a velocity that has nothing to do with the
        // wall.
        runner.UseGravity = false;
        runner.Velocity = new Vector3(4, 0, 0);
        var heard = runner.Recorder();

        // A false result means that no contact came within 3 seconds. The further steps below let
        // the slide settle before it is measured.
        Assert.True(_host.RunUntil(() => heard.Events.Count > 0, 3));
        _host.Step(5);

        var normal = Vector3.Normalize(new Vector3(-1, 0, -1));
        Assert.Equal(normal.X, heard.LastNormal.X, 0.001f);
        Assert.Equal(normal.Z, heard.LastNormal.Z, 0.001f);
        // The velocity has lost its part along the normal: (4, 0, 0) less (2, 0, 2) leaves (2, 0,
        // −2).
        Assert.Equal(0f, Vector3.Dot(runner.Velocity, normal), 0.001f);
        // What is left slides along the wall: half of (4, 0, 0) along (1, 0, -1)/√2 each way.
        Assert.Equal(new Vector3(2, 0, -2).X, runner.Velocity.X, 0.001f);
        Assert.Equal(new Vector3(2, 0, -2).Z, runner.Velocity.Z, 0.001f);
        // Held off the wall's face (half a unit thick) by its radius.
        var centre = runner.Transform.Position + new Vector3(0, 1, 0);
        // The distance from the wall's centre, less half its thickness, is the distance from its
        // face, which should be about the radius of 0.5.
        var offFace = Vector3.Dot(centre - wall.Transform.Position, normal) - 0.5f;
        Assert.True(offFace >= 0.499f, $"the runner reaches {0.5f - offFace} into the wall");
    }

    [Fact]
    public void Drag_damps_the_velocity_and_cannot_be_negative()
    {
        var runner = Build.Runner("Runner", new Vector3(0, 10, 0));
        runner.UseGravity = false;
        runner.Drag = 0.5f;
        runner.Velocity = new Vector3(10, 0, 0);

        _host.Step(60);

        // Each step multiplies the velocity by 1 − 0.5/60, so 60 steps bring 10 down to about
        // 6.05.
        Assert.Equal(10 * MathF.Pow(1 - 0.5f / 60, 60), runner.Velocity.X, 0.01f);
        // The setter itself throws, so a negative drag is refused before any step runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Drag = -1);
    }
}
