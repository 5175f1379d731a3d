/*
 * Loads the packaged demo and bench scenes into a headless host and checks object positions,
 * cameras and animation without a window. Each test calls Load, which also runs one step, and then
 * looks objects up through static members such as SceneObject.Find and Camera.Main. Tests about
 * movement advance time with RunFor and compare positions. xUnit makes a new instance, and so a
 * new host, for each test.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Desktop.Tests.Scenes;

/// <summary>The packaged demo and bench scenes load through the scene format and do what the window tests rely on.</summary>
[Collection(HostCollection.Name)]
public sealed class TestScenesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources") });

    public void Dispose() => _host.Dispose();

    private void Load(string scene)
    {
        Assert.True(_host.Scenes.LoadScene(scene), $"Scene {scene} is not packaged.");
        _host.Step();
    }

    /// <summary>
    /// Fails the test with the missing name, where a plain null would surface later as a less
    /// telling null reference.
    /// </summary>
    private static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object named {name}.");

    [Fact]
    public void DemoPutsRedAtPlusXAndBlueAtMinusXBeforeACameraLookingAlongZ()
    {
        Load("Demo");
        var camera = Camera.Main!;
        Assert.True(camera.Transform.Forward.Z > 0.9f);
        Assert.True(Find("Red Crate").Transform.Position.X > 1f);
        Assert.True(Find("Blue Crate").Transform.Position.X < -1f);
        var red = Find("Red Crate").GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh.Cube, red.Mesh);
        Assert.NotNull(red.SharedMaterial!.MainTexture);
        // The red crate lands on the right half of the screen, the blue one on the left.
        Assert.True(camera.WorldToScreenPoint(Find("Red Crate").Transform.Position).X > camera.PixelWidth * 0.65f);
        // The middle 30 percent of the width is left out on purpose of both checks: at 1000 pixels
        // the red crate must lie beyond 650 and the blue one before 350.
        Assert.True(camera.WorldToScreenPoint(Find("Blue Crate").Transform.Position).X < camera.PixelWidth * 0.35f);
        Assert.Single(Light.AllLights);
    }

    [Fact]
    public void DemoRunnerCrossesFromLeftToRightAndBack()
    {
        Load("Demo");
        var runner = Find("Runner").Transform;
        // Compared after rounding to one decimal, so -1.16 still passes as -1.2. The three checks
        // together describe a cycle of two seconds.
        Assert.Equal(-1.2f, runner.Position.X, 1);
        _host.RunFor(1.0);
        Assert.Equal(1.2f, runner.Position.X, 1);
        _host.RunFor(1.0);
        Assert.Equal(-1.2f, runner.Position.X, 1);
    }

    [Fact]
    public void RaceBenchHasARaceSizedLoad()
    {
        Load("RaceBench");
        var renderers = MeshRenderer.AllRenderers;
        // 500 tiles and 100 planks; the water is a Plane and the progress bar a Quad, so neither
        // is counted.
        Assert.Equal(600, renderers.Count(r => r.Mesh == Mesh.Cube));
        Assert.Equal(5, renderers.Count(r => r.Mesh == Mesh.Capsule));
        Assert.Equal(2, Camera.AllCameras.Count);

        var runner = Find("Runner 2").Transform;
        var start = runner.Position;
        // Runner 2 is on its way out until 4 seconds, so at 1.5 its z must still be growing while
        // x keeps its value.
        _host.RunFor(1.5);
        Assert.True(runner.Position.Z - start.Z > 5f, $"Runner 2 went from {start} to {runner.Position}.");
        Assert.Equal(start.X, runner.Position.X, 3);
    }
}
