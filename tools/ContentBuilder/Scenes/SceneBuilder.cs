using System.Text;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Templates;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// Everything in "Scenes": the game's start and race scenes, and the sample scenes the desktop opens by name (the
/// engine demo, the race bench, the task agent, the UI sample) with the crate texture they share. The texture is
/// written first, as the scenes load it by path.
/// </summary>
public sealed class SceneBuilder : IContentBuilder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Name => "scenes";

    public IReadOnlyList<string> OwnedPaths { get; } = ["Scenes"];

    public void Build(ContentOutput output)
    {
        output.Write(CrateTexture.Path, ".png", PngEncoder.Encode(CrateTexture.Paint()));
        output.Write("Scenes/" + RaceBenchScene.Name, ".scene", Utf8.GetBytes(RaceBenchScene.Text()));

        using var writer = new TemplateWriter(output);
        writer.Resources.Refresh();
        GameScenes.Write(writer);
        DemoScene.Write(writer);
        AiSampleScene.Write(writer);
        UiSampleScene.Write(writer);
    }
}
