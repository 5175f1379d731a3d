using Platform.Hosting;
using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// The host's scene source while scene archives are in use: a scene held by an open scene archive is built from
/// it; any other name goes to the source the host had before (its packaged scenes).
/// </summary>
public sealed class ArchiveSceneSource : ISceneSource
{
    private readonly ISceneSource? _fallback;

    private ArchiveSceneSource(ISceneSource? fallback) => _fallback = fallback;

    /// <summary>Puts the open scene archives in front of the host's scene source, once.</summary>
    public static void InstallIn(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Scenes.Source is ArchiveSceneSource) return;
        host.Scenes.Source = new ArchiveSceneSource(host.Scenes.Source);
    }

    public bool HasScene(string name) => OpenAssetArchives.FindScene(name) != null || (_fallback?.HasScene(name) ?? false);

    public void BuildScene(string name, GameHost host)
    {
        var scene = OpenAssetArchives.FindScene(name);
        if (scene != null) scene.Build(host);
        else if (_fallback != null) _fallback.BuildScene(name, host);
        else throw new InvalidOperationException($"No scene '{name}' is open in an archive or packaged; ask HasScene first.");
    }
}
