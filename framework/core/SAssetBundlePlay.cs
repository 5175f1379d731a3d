using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// Playing from packed archives instead of the packaged resources. A host's launcher calls <see cref="Begin"/>
/// after making the host and before the game starts: the archive root is set, start-up will fix
/// <see cref="LoadMode.Assetbundle"/> mode, the manager reads the platform's manifest, and the scene archive
/// holding the first scene is opened, so the game's scenes, templates, clips, textures and name lists come out of
/// the archives. The comma-separated tables are still read from the packaged resources, as in either mode.
/// </summary>
public static class SAssetBundlePlay
{
    /// <summary>The platform folder archives are packed for where the running platform has none of its own (the desktop build).</summary>
    public const string DefaultPlatformFolder = "Windows";

    /// <summary>The resource folder of scene descriptions; its archive is "scenes.u3d".</summary>
    public const string SceneFolder = "Scenes";

    /// <summary>
    /// Switches the current host to the archives under <paramref name="root"/> and asks for
    /// <paramref name="firstScene"/> out of them; false, with the reason, when the folder holds no readable manifest
    /// or no such scene, and then nothing is switched.
    /// </summary>
    public static bool Begin(string root, string firstScene, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(firstScene);
        var host = GameHost.Current;
        var folder = Path.GetFullPath(root);
        if (!Directory.Exists(folder))
        {
            problem = $"there is no folder {folder} to play archives from";
            return false;
        }
        if (SPathTools.GetPlatformFolderName(host.Device.Platform) == null) SPathTools.PlatformFolderName = DefaultPlatformFolder;
        var manifestName = SPathTools.GetPlatformFolderName(host.Device.Platform)!;
        if (!File.Exists(Path.Combine(folder, manifestName)))
        {
            problem = $"{folder} holds no archive manifest '{manifestName}': pack the resources into it with PackArchives --out {root}";
            return false;
        }

        SAssetBundleManager.SetAssetBundlePath(folder);
        SResources.Mode = SResources.StartMode = LoadMode.Assetbundle;
        var manager = SAssetBundleManager.Instance;
        problem = null;
        if (!manager.LoadManifestAsset(manager.ResManifestName).IsLoaded)
            problem = $"the archive manifest {Path.Combine(folder, manifestName)} could not be read";
        else
        {
            SResources.LoadScene(SceneFolder + "/" + firstScene);
            if (OpenAssetArchives.FindScene(firstScene) == null)
                problem = $"the archives in {folder} hold no readable scene '{firstScene}'";
        }
        if (problem == null) return true;
        SResources.Mode = SResources.StartMode = LoadMode.Resources;
        return false;
    }
}
