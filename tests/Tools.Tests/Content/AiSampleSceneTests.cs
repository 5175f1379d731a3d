using Kelva.Tools.Content;

namespace Tools.Tests.Content;

/// <summary>
/// The committed sample scene is what its builder writes, byte for byte. A failure means the builder changed:
/// run it (set KELVA_REBUILD_CONTENT=1 and run this test, or call <see cref="AiSampleBuilder.Write"/>) and commit
/// the file.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AiSampleSceneTests
{
    private static readonly bool Rebuild = Environment.GetEnvironmentVariable("KELVA_REBUILD_CONTENT") == "1";

    [Fact]
    public void The_committed_ai_sample_scene_is_what_its_builder_writes()
    {
        var resources = CommittedResources();
        if (Rebuild) AiSampleBuilder.Write(resources);

        var built = AiSampleBuilder.SceneBytes();
        var committed = File.ReadAllBytes(Path.Combine(resources, AiSampleBuilder.RelativePath));

        Assert.True(built.AsSpan().SequenceEqual(committed),
            "game/Resources/Scenes/AiSample.scene differs from what AiSampleBuilder writes; rebuild it and commit the file.");
        // Two builds in one process give the same text: nothing in it depends on ids, order of hashing or time.
        Assert.Equal(built, AiSampleBuilder.SceneBytes());
    }

    private static string CommittedResources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Kelva.sln"))) return Path.Combine(folder.FullName, "game", "Resources");
        throw new InvalidOperationException("The tests run outside the checkout: no Kelva.sln above " + AppContext.BaseDirectory);
    }
}
