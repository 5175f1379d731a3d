using Platform.Hosting;

namespace Platform.Scene;

/// <summary>Where named scenes come from (the resource store's scene descriptions).</summary>
public interface ISceneSource
{
    bool HasScene(string name);

    /// <summary>Creates the scene's root objects in the host.</summary>
    void BuildScene(string name, GameHost host);
}
