/*
 * Builds two scenes in memory and writes each as a ".scene" file in the "Scenes" folder under the
 * given resources root. A headless host opened on that same root supplies the store, so textures
 * and prefabs must already be built there. Each scene is a flat list of root objects, camera
 * first, which Save passes to PrefabWriter together with the store.
 */
using System.Numerics;
using System.Text;
using Kelva.Tools.Content.Skins;
using Kelva.Tools.Content.Textures;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Preview;

/// <summary>
/// Scenes for looking at the content in the desktop window (<c>--scene SkinLineup</c>, <c>--scene TextureBoard</c>):
/// written into a resources folder that already holds the built content, such as the executable's copy. They
/// are not packaged with the game.
/// </summary>
public static class PreviewScenes
{
    public const string Lineup = "SkinLineup";
    public const string Board = "TextureBoard";

    public static void Write(string resourcesRoot)
    {
        // The host stays open until both scenes are saved, because loading and writing both use
        // its resource store.
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = resourcesRoot });
        var store = host.Resources;
        Save(resourcesRoot, Lineup, SkinLineup(store), store);
        Save(resourcesRoot, Board, TextureBoard(store), store);
    }

    private static List<SceneObject> SkinLineup(ResourceStore store)
    {
        // The rows of runners extend towards negative z, so the camera stands at positive z and is
        // turned 180 degrees to face them.
        var roots = new List<SceneObject>
        {
            Camera(new Vector3(0, 1.7f, 5.2f), new Vector3(8, 180, 0)),
            Sun(new Vector3(45, 150, 0)),
        };
        var ground = new SceneObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, 0, -3);
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material(Color.White)
        {
            Name = "Floor",
            MainTexture = store.Load<Texture>("Texture/ground/ground"),
            MainTextureScale = new Vector2(10, 10),
        };
        roots.Add(ground);

        var skins = SkinCatalog.All;
        for (var i = 0; i < skins.Count; i++)
        {
            // A missing prefab stops the run with a message naming it, before this scene's file is
            // written.
            var prefab = store.Load<Prefab>("Prefabs/" + skins[i].ModelPath)
                ?? throw new InvalidOperationException($"Build the skins first: {skins[i].ModelPath} is missing.");
            var model = SceneObject.Instantiate(prefab);
            // Six runners to a row, centred on x = 0 by the 2.5 offset. Runner 7 is in column 1 of
            // row 1: x = (1 - 2.5) * 1.25 = -1.875 and z = -1.7.
            model.Transform.LocalPosition = new Vector3(((i % 6) - 2.5f) * 1.25f, 0, -(i / 6) * 1.7f);
            // The Animator is expected on the prefab's first child, not on its root.
            var animator = model.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
            // Clips are dealt out in turn and start again from the first when there are more skins
            // than clips.
            animator.DefaultState = RunnerClips.All[i % RunnerClips.All.Count].Name;
            roots.Add(model);
        }

        return roots;
    }

    private static List<SceneObject> TextureBoard(ResourceStore store)
    {
        var roots = new List<SceneObject> { Camera(new Vector3(0, 0, -9.5f), Vector3.Zero) };
        var recipes = TextureBuilder.Recipes;
        for (var i = 0; i < recipes.Count; i++)
        {
            var quad = new SceneObject(recipes[i].Path);
            // Five quads to a row, filled downwards from y = 2.9. Recipe 6 lands at x = (1 - 2) *
            // 1.05 = -1.05 and y = 2.9 - 1.05 = 1.85.
            quad.Transform.LocalPosition = new Vector3(((i % 5) - 2f) * 1.05f, 2.9f - ((i / 5) * 1.05f), 0);
            var renderer = quad.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Quad;
            // This scene has a camera but no light, hence the unlit shader.
            renderer.SharedMaterial = new Material(Color.White, ShaderKind.Unlit)
            {
                Name = recipes[i].Path,
                MainTexture = store.Load<Texture>(recipes[i].Path),
                MainTextureScale = new Vector2(2, 2),
            };
            roots.Add(quad);
        }

        return roots;
    }

    private static SceneObject Camera(Vector3 position, Vector3 euler)
    {
        // The full name is needed because the plain name Camera would find this method here; as a
        // type argument below, the short name still means the component.
        var camera = new SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        camera.Transform.LocalPosition = position;
        camera.Transform.LocalEulerAngles = euler;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.75f, 0.86f, 0.95f);
        return camera;
    }

    private static SceneObject Sun(Vector3 euler)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = euler;
        sun.AddComponent<Light>();
        return sun;
    }

    private static void Save(string root, string name, List<SceneObject> roots, ResourceStore store)
    {
        var folder = Path.Combine(root, "Scenes");
        Directory.CreateDirectory(folder);
        // Written as UTF-8 without a byte order mark, replacing an earlier file of the same name.
        File.WriteAllText(Path.Combine(folder, name + ".scene"), PrefabWriter.WriteScene(roots, store), new UTF8Encoding(false));
    }
}
