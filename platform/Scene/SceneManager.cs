using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// The host's scene: its root objects in order, and loading of named scenes. Loading a scene replaces every
/// root that does not survive scene loads with the roots the scene's description builds; it happens at the end
/// of the frame in which it was asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneObject> _roots = new();
    private string? _pendingScene;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>The store of scene descriptions; the host sets it to its resource store.</summary>
    public ISceneSource? Source { get; set; }

    public string ActiveSceneName { get; private set; } = "";
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Asks for the scene to be loaded at the end of this frame; false (and nothing changes) when it does not exist.</summary>
    public bool LoadScene(string name)
    {
        if (Source == null || !Source.HasScene(name))
        {
            Diagnostics.LogConsole.Write($"Scene '{name}' could not be loaded: no scene of that name is packaged.", Diagnostics.LogSeverity.Error);
            return false;
        }
        _pendingScene = name;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingScene == null) return;
        var name = _pendingScene;
        _pendingScene = null;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (!root.SurvivesSceneLoad) root.DestroyNow();
        }
        ActiveSceneName = name;
        Source!.BuildScene(name, _host);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }
}
