using System.Text;
using Kelva.Tools.Content.Building;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// The 36 skin models as prefabs, and the twelve animation states as clip files shared by the models of a
/// family. Builds live objects in a headless host over the output folder (so the prefabs refer to the clip files
/// by path) and writes them with the engine's own prefab writer.
/// </summary>
public sealed class SkinModelBuilder : IContentBuilder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Name => "skins";

    public IReadOnlyList<string> OwnedPaths { get; } = ["Prefabs/Roles/Teshu", "Prefabs/Roles/Guanka", "Prefabs/Roles/Jinbi"];

    public void Build(ContentOutput output)
    {
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = output.Root });
        var store = host.Resources;
        foreach (var family in Enum.GetValues<SkinFamily>())
        {
            foreach (var clip in RunnerClips.All)
            {
                var text = PrefabWriter.WriteAsset(ClipFactory.Create(clip), store);
                output.Write(ClipFolder(family) + clip.Name, ".anim", Utf8.GetBytes(text));
            }
        }

        store.Refresh();
        foreach (var skin in SkinCatalog.All)
        {
            var clips = new AnimationClip?[RunnerClips.All.Count];
            for (var i = 0; i < clips.Length; i++)
            {
                var path = ClipFolder(skin.Family) + RunnerClips.All[i].Name;
                clips[i] = store.Load<AnimationClip>(path)
                    ?? throw new InvalidOperationException($"The clip just written at '{path}' does not load.");
            }

            var model = ModelFactory.Create(RunnerRig.Build(skin), clips);
            output.Write("Prefabs/" + skin.ModelPath, ".prefab", Utf8.GetBytes(PrefabWriter.Write(model, store)));
            SceneObject.DestroyImmediate(model);
        }
    }

    /// <summary>Where the clips of a family's models lie, as a resource path prefix.</summary>
    public static string ClipFolder(SkinFamily family) => $"Prefabs/Roles/{family}/Clips/";
}
