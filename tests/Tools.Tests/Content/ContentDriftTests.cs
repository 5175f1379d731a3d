using Kelva.Tools.Content.Building;

namespace Tools.Tests.Content;

/// <summary>
/// Every builder, run into a fresh folder, must reproduce the committed content, write only inside the paths it
/// owns, and own paths that hold nothing else; every committed file must have an owner. A failure here means:
/// rerun the builder (<c>dotnet run --project tools/ContentBuilder -- NAME</c>) and commit its output, or fix what
/// the message names.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ContentDriftTests : IClassFixture<BuiltContent>
{
    private readonly BuiltContent _built;

    public ContentDriftTests(BuiltContent built) => _built = built;

    public static TheoryData<string> BuilderNames()
    {
        var data = new TheoryData<string>();
        foreach (var builder in BuilderCatalog.All) data.Add(builder.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuilderNames))]
    public void Builder_output_matches_the_committed_files_and_stays_in_its_paths(string name)
    {
        var builder = BuilderCatalog.Find(name)!;
        var written = _built.WrittenBy(name);

        Assert.NotEmpty(written);
        var faults = ContentAudit.Drifted(builder, written, _built.Root, CommittedResources());
        faults.AddRange(ContentAudit.Ownership(builder, written));
        faults.AddRange(ContentAudit.Strays(builder, written, CommittedResources()));
        Assert.True(faults.Count == 0, $"Rerun `ContentBuilder {name}` and commit, or fix:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void Every_path_has_one_owner_and_every_committed_file_an_owner()
    {
        var faults = ContentAudit.Declarations(BuilderCatalog.All);
        faults.AddRange(ContentAudit.Unowned(BuilderCatalog.All, CommittedResources()));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string CommittedResources()
    {
        var root = RepositoryRoot.Find(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("Run the tests from inside the checkout.");
        return Path.Combine(root, "game", "Resources");
    }
}
