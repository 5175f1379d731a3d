/*
 * Drops capsule runners onto boxes and casts rays at them in a headless host, to pin how turning
 * and scaling a transform changes a collider's shape. A box may be yawed or turned in quarter and
 * half turns, and a tilt beyond that is logged as an error while the shape is treated as upright.
 * The log sink is static, so the constructor puts a capturing sink in its place for the test to
 * read, and Dispose puts the previous one back.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class ShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body; read any later, it
    /// would save the capturing sink and Dispose would restore the wrong one.
    /// </summary>
    private readonly ILogSink _previousSink = LogConsole.Sink;
    private readonly CapturingSink _log = new();

    public ShapeTests() => LogConsole.Sink = _log;

    public void Dispose()
    {
        LogConsole.Sink = _previousSink;
        _host.Dispose();
    }

    /// <summary>
    /// The corner (0.9, 0.9) is inside the unturned square but outside the diamond, as 0.9 + 0.9 =
    /// 1.8 exceeds √2. The point (1.3, 0) is the reverse: outside the square, inside the diamond. A
    /// box that ignored its yaw would fail both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(1.3f, 0, true)]
    [InlineData(0, -1.3f, true)]
    [InlineData(1.3f, 0.3f, false)]
    public void A_yawed_box_catches_what_falls_on_its_turned_outline(float x, float z, bool lands)
    {
        // A 2 × 2 top turned by 45°: a diamond reaching √2 along the axes and only 1/√2 along the diagonals.
        Build.Box("Diamond", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2), yaw: 45);
        var runner = Build.Runner("Runner", new Vector3(x, 1, z), radius: 0.05f, height: 0.5f);
        var heard = runner.Recorder();

        _host.RunFor(1);

        if (lands)
        {
            Assert.Equal(0f, runner.Transform.Position.Y, 0.001f);
            Assert.Equal("stay Diamond", heard.Events[^1]);
        }
        else
        {
            // The box spans heights -1 to 0, so below -1 the runner has passed it rather than come
            // to rest on or in it.
            Assert.True(runner.Transform.Position.Y < -1);
            Assert.Empty(heard.Events);
        }
    }

    /// <summary>
    /// Yawed by 30°, a box of half width 1 is met along X at 1 / cos 30° = 1.1547. A quarter turn
    /// swaps sides: pitch 90 lifts the depth of 2, giving a top at 1, and roll 90 lifts the width
    /// of 4, giving 2. The last case tilts by 20° and expects the figures of the plain 30° yaw,
    /// plus an error.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 2, 1, 2, 0.5f, 1.1547f, false)]
    [InlineData(90, 0, 0, 4, 1, 2, 1f, 2f, false)]
    [InlineData(0, 0, 90, 4, 1, 2, 2f, 0.5f, false)]
    [InlineData(180, 30, 0, 2, 1, 2, 0.5f, 1.1547f, false)]
    [InlineData(20, 30, 0, 2, 1, 2, 0.5f, 1.1547f, true)]
    public void Boxes_stay_upright_and_other_turns_are_reported_once(
        float pitch, float yaw, float roll, float sx, float sy, float sz, float top, float halfWidth, bool reported)
    {
        var course = new SceneObject("Course");
        var ramp = Build.Box("Ramp", Vector3.Zero, new Vector3(sx, sy, sz), parent: course.Transform);
        ramp.Transform.EulerAngles = new Vector3(pitch, yaw, roll);

        // Several steps, so that an error repeated in each one would break the single-error check
        // below.
        _host.Step(5);

        Assert.True(_host.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var down));
        // The ray starts 10 above the box's centre, so what is left of 10 after its distance is
        // the height of the top; the sideways ray gives the half width alike.
        Assert.Equal(top, 10 - down.Distance, 0.001f);
        Assert.True(_host.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var across));
        Assert.Equal(halfWidth, 10 - across.Distance, 0.001f);

        var errors = _log.Lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToArray();
        if (reported)
        {
            var error = Assert.Single(errors);
            Assert.Contains("BoxCollider on 'Course/Ramp'", error);
        }
        else
        {
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void A_tilted_capsule_is_reported_once_and_treated_as_upright()
    {
        Build.Floor();
        var runner = Build.Runner("Pole", new Vector3(0, 1, 0));
        runner.Transform.EulerAngles = new Vector3(0, 0, 30);

        _host.RunFor(1);

        var error = Assert.Single(_log.Lines, l => l.Severity == LogSeverity.Error);
        Assert.Contains("CapsuleCollider on 'Pole'", error.Text);
        // Its centre stands one unit above the floor, as if it stood straight.
        var centre = runner.Transform.TransformPoint(new Vector3(0, 1, 0));
        // The 30° roll lowers the centre to cos 30° = 0.866 above the runner's origin, so the
        // origin itself has to rest about 0.134 above the floor.
        Assert.Equal(1f, centre.Y, 0.001f);
    }

    /// <summary>
    /// A plinth scaled by 3 in height lifts the unit box's top from 0.5 to 1.5. A runner scaled to
    /// 2 wide and 0.5 high rests with its origin half a unit above the top, while one scaled only
    /// in height keeps its origin on it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 1, 1, 0.5f)]
    [InlineData(2, 3, 2, 1, 1, 1, 1.5f)]
    [InlineData(1, 1, 1, 2, 0.5f, 1, 1f)]
    [InlineData(1, 1, 1, 1, 2, 1, 0.5f)]
    public void The_scale_of_the_transform_chain_applies_to_boxes_and_capsules(
        float plinthX, float plinthY, float plinthZ, float runnerX, float runnerY, float runnerZ, float restingHeight)
    {
        var plinth = new SceneObject("Plinth");
        plinth.Transform.LocalScale = new Vector3(plinthX, plinthY, plinthZ);
        Build.Box("Top", Vector3.Zero, Vector3.One, parent: plinth.Transform);
        var runner = Build.Runner("Runner", new Vector3(0, 5, 0));
        runner.Transform.LocalScale = new Vector3(runnerX, runnerY, runnerZ);

        _host.RunFor(2);

        Assert.Equal(restingHeight, runner.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Shape_sizes_cannot_be_negative()
    {
        var obj = new SceneObject("Shapes");
        var box = obj.AddComponent<BoxCollider>();
        var capsule = obj.AddComponent<CapsuleCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Radius = -0.1f);
        // NaN compares false with everything, so a plain test for less than zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Height = float.NaN);
    }
}
