/*
 * Checks that the layer matrix decides which colliders meet, for solid contacts, triggers and
 * pairs of bodies. The first two tests run with the pair switched on and off, and the expected
 * outcome follows the same flag. Layers are set on scene objects after Build has made them and
 * before the host steps.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layer_matrix_decides_which_pairs_meet(bool collide)
    {
        // Set as (9, 3) but read back below as (3, 9): the matrix must not depend on the order of
        // the two layers.
        _host.Physics.SetLayersCollide(9, 3, collide);
        var floor = Build.Floor();
        floor.SceneObject.Layer = 3;
        var gate = Build.Box("Gate", new Vector3(0, 2, 0), Vector3.One);
        gate.IsTrigger = true;
        gate.SceneObject.Layer = 3;
        var runner = Build.Runner("Runner", new Vector3(0, 3, 0));
        runner.SceneObject.Layer = 9;
        var heard = runner.Recorder();
        // Another layer pair is left alone.
        Build.Floor("Other", x: 20).SceneObject.Layer = 4;
        // Also on layer 9 but above a floor on layer 4, so it must land in both cases; switching
        // off one pair may not affect the whole layer.
        var other = Build.Runner("OtherRunner", new Vector3(20, 3, 0));
        other.SceneObject.Layer = 9;

        _host.RunFor(1.5);

        Assert.Equal(collide, _host.Physics.LayersCollide(3, 9));
        Assert.Equal(collide, heard.Events.Contains("trigger enter Gate"));
        Assert.Equal(collide, heard.Events.Contains("stay Floor"));
        // With the pair off, the runner drops through gate and floor and ends well below 0.
        Assert.Equal(collide, runner.Transform.Position.Y > -0.01f);
        Assert.Equal(0f, other.Transform.Position.Y, 0.001f);
        // Ray casts choose layers by mask, not by the matrix.
        Assert.True(_host.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, layerMask: 1 << 3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bodies_on_layers_that_do_not_meet_pass_through_each_other(bool collide)
    {
        _host.Physics.SetLayersCollide(10, 11, collide);
        // Centres 0.5 apart with radii of 0.5 overlap by half a unit. Meeting bodies are pushed to
        // 1 apart, the sum of the radii; the others keep their 0.5.
        var a = Build.Runner("A", new Vector3(-0.25f, 0, 0));
        var b = Build.Runner("B", new Vector3(0.25f, 0, 0));
        a.SceneObject.Layer = 10;
        b.SceneObject.Layer = 11;
        a.UseGravity = b.UseGravity = false;
        var heard = a.Recorder();

        _host.Step(3);

        var apart = b.Transform.Position.X - a.Transform.Position.X;
        if (collide)
        {
            Assert.Equal(1f, apart, 0.001f);
            Assert.Equal(new[] { "enter B", "stay B", "stay B" }, heard.Events);
        }
        else
        {
            Assert.Equal(0.5f, apart, 0.001f);
            Assert.Empty(heard.Events);
        }
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        // 32 and -1 lie just outside either end of the range, and each is tried in a different
        // argument position.
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Physics.SetLayersCollide(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Physics.LayersCollide(0, -1));
    }
}
