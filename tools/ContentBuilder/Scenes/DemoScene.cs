using System.Numerics;
using Kelva.Tools.Content.Templates;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// "Scenes/Demo", the desktop's first look at the engine: a red crate right of a camera looking along +z and a
/// blue one left of it (so a mirrored renderer shows at once), a yellow one behind, and a runner that crosses from
/// left to right and back every two seconds.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Write(TemplateWriter writer)
    {
        var crate = writer.Resources.Load<Texture>(CrateTexture.Path)
            ?? throw new InvalidOperationException($"Write {CrateTexture.Path} before the demo scene.");

        var camera = writer.NewRoot("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        Place(camera, new Vector3(0, 4, -9), new Vector3(18, 0, 0));
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#73ADE6");

        var sun = writer.NewRoot("Sun");
        Place(sun, Vector3.Zero, new Vector3(50, -30, 0));
        sun.AddComponent<Light>();

        var ground = writer.NewRoot("Ground");
        Place(ground, new Vector3(0, 0, 4), Vector3.Zero, new Vector3(1.2f, 1, 2));
        Draw(ground, Mesh.Plane, new Material(Color.FromHex("#5A9E4D")) { Name = "Ground" });

        var red = Crate(writer, "Red Crate", "#E6331F", crate, new Vector3(2.5f, 0.75f, 2), 20, 1.5f);
        var blue = Crate(writer, "Blue Crate", "#3359F2", crate, new Vector3(-2.5f, 0.75f, 2), -15, 1.5f);
        var yellow = Crate(writer, "Yellow Crate", "#FFEB04", crate, new Vector3(0, 0.5f, 7), 45, 1);

        var runner = writer.NewRoot("Runner");
        Place(runner, new Vector3(-1.2f, 1, 0), Vector3.Zero);
        Draw(runner, Mesh.Capsule, new Material(Color.FromHex("#F2F2F2")) { Name = "Runner" });
        var animator = runner.AddComponent<Animator>();
        animator.Clips = [Run()];
        animator.DefaultState = "run";

        writer.WriteScene(Name, camera, sun, ground, red, blue, yellow, runner);
    }

    private static SceneObject Crate(TemplateWriter writer, string name, string hex, Texture texture, Vector3 at, float yaw, float size)
    {
        var crate = writer.NewRoot(name);
        Place(crate, at, new Vector3(0, yaw, 0), new Vector3(size));
        Draw(crate, Mesh.Cube, new Material(Color.FromHex(hex)) { Name = name, MainTexture = texture });
        return crate;
    }

    /// <summary>From x = -1.2 to 1.2 in one second and back in the next, at the runner's height.</summary>
    private static AnimationClip Run()
    {
        var track = new AnimationTrack
        {
            Position =
            [
                new Vector3Key(0, new Vector3(-1.2f, 1, 0)),
                new Vector3Key(1, new Vector3(1.2f, 1, 0)),
                new Vector3Key(2, new Vector3(-1.2f, 1, 0)),
            ],
        };
        return new AnimationClip { Name = "run", Loop = true, Length = 2, Tracks = [track] };
    }

    private static void Place(SceneObject obj, Vector3 position, Vector3 angles, Vector3? scale = null)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = angles;
        obj.Transform.LocalScale = scale ?? Vector3.One;
    }

    private static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
