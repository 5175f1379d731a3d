using Kelva.Tools.Content.Building;

namespace Tools.Tests.Content;

/// <summary>
/// Every builder, run into a fresh folder, must reproduce the committed content byte for byte, and the folders it
/// owns must hold nothing else. A failure here means: rerun the builder and commit its output.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ContentDriftTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kelva-content-").FullName;

    public static TheoryData<string> BuilderNames()
    {
        var data = new TheoryData<string>();
        foreach (var builder in BuilderCatalog.All)
        {
            data.Add(builder.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuilderNames))]
    public void Builder_output_matches_the_committed_files(string name)
    {
        var builder = BuilderCatalog.Find(name)!;
        var output = new ContentOutput(_temp);

        builder.Build(output);

        Assert.NotEmpty(output.Written);
        var root = CommittedResources();
        var drifted = new List<string>();
        foreach (var file in output.Written)
        {
            var committed = Path.Combine(root, file);
            if (!File.Exists(committed)
                || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, file))))
            {
                drifted.Add(file);
            }
        }

        Assert.True(drifted.Count == 0, $"Rerun `ContentBuilder {name}` and commit: {string.Join(", ", drifted)}");

        var written = new HashSet<string>(output.Written, StringComparer.Ordinal);
        var strays = new List<string>();
        foreach (var folder in builder.OwnedFolders)
        {
            var dir = Path.Combine(root, folder);
            Assert.True(Directory.Exists(dir), $"{folder} is missing from the committed resources.");
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                if (!written.Contains(relative))
                {
                    strays.Add(relative);
                }
            }
        }

        Assert.True(strays.Count == 0, $"Files in {name}'s folders that it does not write: {string.Join(", ", strays)}");
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static string CommittedResources()
    {
        var root = RepositoryRoot.Find(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("Run the tests from inside the checkout.");
        return Path.Combine(root, "game", "Resources");
    }
}
