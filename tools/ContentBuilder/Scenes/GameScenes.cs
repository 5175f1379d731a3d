using Kelva.Tools.Content.Templates;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// The game's own scenes: "start", which every host opens first and which holds only the start-up, and "map", the
/// race's scene, empty because the race manager builds the course into it.
/// </summary>
public static class GameScenes
{
    public static void Write(TemplateWriter writer)
    {
        var start = writer.NewRoot(nameof(GameStart));
        start.AddComponent<GameStart>();
        writer.WriteScene(GameStart.StartScene, start);
        writer.WriteScene(GameStart.MapScene);
    }
}
