/*
 * Compares the scene and crate picture stored in the repository with what SceneContentBuilder
 * generates now. Both tests find their file through ScenesFolder. When Rebuild is set they write
 * it first and then run the same comparison, so a rebuild also checks that the content survives
 * being written and read back.
 */
using Raylib_cs;

namespace Desktop.Tests.Scenes;

/// <summary>The committed test-scene content is what its builder makes, so the two cannot drift apart.</summary>
public sealed class SceneContentTests
{
    private static readonly bool Rebuild = Environment.GetEnvironmentVariable("KELVA_REBUILD_CONTENT") == "1";

    public static string ScenesFolder
    {
        get
        {
            // Climbs from the test binaries towards the drive root until a folder holds Kelva.sln;
            // Parent is null above the root, which ends the loop and fails the assertion below.
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Kelva.sln"))) folder = folder.Parent;
            Assert.True(folder != null, "The tests run outside the repository: Kelva.sln not found above " + AppContext.BaseDirectory);
            return Path.Combine(folder!.FullName, "game", "Resources", "Scenes");
        }
    }

    [Fact]
    public void RaceBenchSceneIsWhatItsBuilderMakes()
    {
        var path = Path.Combine(ScenesFolder, "RaceBench.scene");
        var built = SceneContentBuilder.RaceBenchScene();
        if (Rebuild) File.WriteAllText(path, built);
        // Line endings are normalised on the file's side only, because a checkout may turn '\n'
        // into "\r\n" while the built text never contains the latter.
        Assert.Equal(built, File.ReadAllText(path).Replace("\r\n", "\n"));
        Assert.Equal(600, SceneContentBuilder.BenchBoxCount);
        // Counts the cubes in the text itself, so the loops and the separate arithmetic of
        // BenchBoxCount must both arrive at 600.
        Assert.Equal(600, CountOf(built, "\"Mesh\": \"Cube\""));
        Assert.Equal(SceneContentBuilder.Runners, CountOf(built, "\"type\": \"Animator\""));
        Assert.Equal(2, CountOf(built, "\"type\": \"Camera\""));
    }

    [Fact]
    public unsafe void CrateTextureIsWhatItsBuilderMakes()
    {
        var path = Path.Combine(ScenesFolder, "Crate.png");
        if (Rebuild) SceneContentBuilder.WriteCrate(path);
        var expected = SceneContentBuilder.CratePixels();
        var image = Raylib.LoadImage(path);
        try
        {
            // Must come before the colours are read: the span below takes its length from
            // expected, and only equal dimensions ensure that the native buffer holds that many.
            Assert.Equal((SceneContentBuilder.CrateSize, SceneContentBuilder.CrateSize), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            var actual = new ReadOnlySpan<Color>(colors, expected.Length).ToArray();
            Raylib.UnloadImageColors(colors);
            Assert.True(actual.AsSpan().SequenceEqual(expected), "Crate.png differs from its builder; rebuild with KELVA_REBUILD_CONTENT=1.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountOf(string text, string part)
    {
        var count = 0;
        // Resumes the search after the whole match, so overlapping matches are not counted twice;
        // IndexOf returns -1 when nothing is left.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
