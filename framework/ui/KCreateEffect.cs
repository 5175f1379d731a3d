/*
 * Rebuilds the frame objects below its own object from picture files on disk. CreateEffect
 * destroys the present children, walks the folder's files in sorted order, finds or makes the
 * container named after each file's folder, and adds a frame there that loads its picture by
 * resource path.
 */
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// An authoring step for <see cref="EffectAnimation"/>: builds, under its object, one container per sub-folder of
/// <see cref="EffectPath"/> (below the resources folder) holding one frame per picture, shown by an image (sprites)
/// or a raw image (textures), each sized to its picture.
/// </summary>
public class KCreateEffect : Component
{
    public enum EffectType
    {
        Image = 0,
        rawImage = 1,
    }

    public string EffectPath = "effect/";
    public EffectType effectType = EffectType.Image;

    public void CreateEffect()
    {
        var children = Transform.Children;
        // Runs from the end so that removals leave the indexes still to visit valid. It comes
        // before the folder check, so a missing folder leaves the object without children.
        for (var i = children.Count - 1; i >= 0; i--) SceneObject.DestroyImmediate(children[i].SceneObject);

        var folder = Path.Combine(Host.Resources.Root, EffectPath);
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        // Ordinal order compares character codes, so "10" comes before "2".
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (file.EndsWith(".meta", StringComparison.Ordinal)) continue;
            var directory = Path.GetDirectoryName(file)!.Replace('\\', '/');
            var folderName = directory[(directory.LastIndexOf('/') + 1)..];
            var containerName = "effect_" + folderName;
            var container = Transform.Find(containerName)?.SceneObject ?? SceneObject.CreateLocalEmptyChild(containerName);
            var fileName = Path.GetFileName(file);
            var dot = fileName.IndexOf('.');
            var frameName = dot < 0 ? fileName : fileName[..dot];
            var frame = container.CreateLocalEmptyChild(frameName);
            // The path carries no extension: with EffectPath "effect/", the file
            // effect/fire/01.png gives container "effect_fire", frame "01" and path
            // "effect/fire/01". EffectPath must end in a slash, as none is added here.
            var resourcePath = EffectPath + folderName + "/" + frameName;
            if (effectType == EffectType.rawImage)
            {
                var raw = frame.AddComponent<RawImage>();
                raw.Texture = SResources.Load<Texture>(resourcePath);
                Log.Info("texture: " + raw.Texture);
                raw.SetNativeSize();
            }
            else
            {
                var picture = frame.AddComponent<Image>();
                picture.Sprite = SResources.Load<Sprite>(resourcePath);
                Log.Info("sprite: " + picture.Sprite);
                picture.SetNativeSize();
            }
        }
    }
}
