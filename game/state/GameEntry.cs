using Platform.Assets;
using Platform.Hosting;
using ToluEngine;

namespace Kelva;

/// <summary>How a host opens the game: the component types of the framework and the game are made known to scene and prefab files, then the first scene opens.</summary>
public static class GameEntry
{
    /// <summary>The game's name, given to its hosts: it names the per-user data folder where the save file lives.</summary>
    public const string AppName = "Kelva";

    /// <summary>The scene a host opens first; it holds the start-up object.</summary>
    public const string FirstScene = GameStart.StartScene;

    public static void RegisterComponents()
    {
        ComponentRegistry.RegisterListed(FrameworkComponents.Types);
        ComponentRegistry.RegisterListed(GameComponents.Types);
    }

    /// <summary>Registers the component types and asks for the first scene (built at the end of the host's next frame); false when it is not packaged.</summary>
    public static bool Open(GameHost host)
    {
        RegisterComponents();
        return host.Scenes.LoadScene(FirstScene);
    }
}
