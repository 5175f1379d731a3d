using System.Numerics;
using Kelva;
using Platform.Assets;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Race;

/// <summary>
/// The packaged resources the race tests load: a copy of the game's resources with plain stand-ins for the 36 skin
/// models (so the rules are tested apart from the art), and for any level texture that is not packaged. A stand-in
/// skin is what the race needs of a skin: a capsule that reports the runner's ground contact, an animator on its
/// first child that knows every state, and a "ColorImg" image with a colour of its own. Made once per test run.
/// </summary>
public static class TestResources
{
    private static readonly Lazy<string> Folder = new(Make);

    /// <summary>The states the race plays, so a stand-in's animator knows them all.</summary>
    public static readonly string[] States =
    {
        RoleAnimState.Idle2, RoleAnimState.Running, RoleAnimState.RunningCarrying, RoleAnimState.Depose,
        RoleAnimState.Escalade, RoleAnimState.Jump, RoleAnimState.Walk, RoleAnimState.Dance, RoleAnimState.Defeated,
        RoleAnimState.Idle, RoleAnimState.Wave, RoleAnimState.Pickup,
    };

    /// <summary>A small scene of one object, "YardMarker", for loading by name.</summary>
    public const string SceneName = "race_test_yard";

    /// <summary>The resource folder; build it before the test's own host (it uses a host of its own).</summary>
    public static string Root => Folder.Value;

    /// <summary>The colour a stand-in skin of this code wears.</summary>
    public static Color StandInColour(int code) => new(code / 400f, (code % 100) / 20f, 0.5f);

    private static string Make()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "Resources");
        var root = Path.Combine(Path.GetTempPath(), "kelva-race-tests-" + Guid.NewGuid().ToString("N"));
        CopyFolder(packaged, root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        };

        using var host = new HeadlessHost(new HostOptions { ResourceFolder = root });
        for (var kind = 1; kind <= 3; kind++)
        {
            var count = kind switch { 1 => 12, 2 => 18, _ => 6 };
            for (var number = 1; number <= count; number++)
            {
                var path = "Prefabs/" + SkinPath.Of(kind, number);
                var file = Path.Combine(root, path + ".prefab");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, PrefabWriter.Write(StandInSkin(SkinPath.Code(kind, number)), host.Resources));
            }
        }
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        File.WriteAllText(Path.Combine(root, "Scenes", SceneName + ".scene"),
            PrefabWriter.WriteScene(new[] { new SceneObject("YardMarker") }, host.Resources));

        for (var group = 0; group < 8; group++)
        {
            foreach (var texture in new[]
                     {
                         LevelTheme.WallTexture(group), LevelTheme.GroundTexture(group), LevelTheme.SkyTexture(group),
                         LevelTheme.DownTexture(group), LevelTheme.WaterTexture(group),
                     })
            {
                var file = Path.Combine(root, texture + ".png");
                if (File.Exists(file)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, OnePixelPng);
            }
        }
        return root;
    }

    private static SceneObject StandInSkin(int code)
    {
        var root = new SceneObject("skin");
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.5f;
        capsule.Center = new Vector3(0, 0.75f, 0);
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(root.Transform, false);
        var clips = new AnimationClip?[States.Length];
        for (var i = 0; i < States.Length; i++) clips[i] = new AnimationClip { Name = States[i], Length = 1f };
        rig.AddComponent<Animator>().Clips = clips;
        var body = new SceneObject("Body");
        body.Transform.SetParent(rig.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Capsule;
        renderer.SharedMaterial = new Material(Color.White);
        var colour = new SceneObject("ColorImg");
        colour.Transform.SetParent(root.Transform, false);
        colour.UseTransform<RectTransform>();
        colour.AddComponent<Image>().Color = StandInColour(code);
        return root;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // The smallest valid PNG: one opaque white pixel.
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAIAAACQd1PeAAAADElEQVR4nGP4//8/AAX+Av4N70a4AAAAAElFTkSuQmCC");
}
