using Platform.Hosting;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>The packaged content, by resource path without extension.</summary>
public sealed class ResourceStore : ISceneSource
{
    public ResourceStore(string root) => Root = root;

    public string Root { get; }

    public bool HasScene(string name) => false;

    public void BuildScene(string name, GameHost host)
    {
    }
}
