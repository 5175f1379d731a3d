/*
 * Checks when a later host over the same folder reuses assets that an earlier one loaded, mostly
 * by comparing object identity. LoadInANewHost starts a host, loads the crate and returns it with
 * its material. The tests call it twice and change the folder, or refresh the store, in between.
 */
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Assets;

/// <summary>
/// Hosts over the same resource folder share what one of them loaded while the folder's files stay as they were,
/// and never hand out what a file held before it was written, added or removed.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SharedContentTests : IDisposable
{
    private const string Red = """{ "Color": [1, 0, 0, 1] }""";
    private readonly ResourceFolder _folder = new();

    public SharedContentTests()
    {
        _folder.Write("Materials/Paint.mat", Red);
        _folder.Write("Prefabs/Crate.prefab", """
            { "components": [ { "type": "Platform.Rendering.MeshRenderer", "fields": { "Mesh": "Cube", "SharedMaterials": ["Materials/Paint"] } } ] }
            """);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The optional action gets the store before anything is loaded from it, which is the moment a
    /// refresh has to happen to affect the crate.
    /// </summary>
    private (Prefab Crate, Material Paint) LoadInANewHost(Action<ResourceStore>? before = null)
    {
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        before?.Invoke(host.Resources);
        var crate = host.Resources.Load<Prefab>("Prefabs/Crate")!;
        var copy = crate.Instantiate();
        // The prefab may be shared between hosts, but its copy must belong to the host that is
        // running now.
        Assert.Same(host, copy.Host);
        // The material is reached through the copy's renderer, so the tests also cover assets that
        // a prefab refers to by path.
        return (crate, copy.GetComponent<MeshRenderer>()!.SharedMaterial!);
    }

    [Fact]
    public void A_second_host_over_an_unchanged_folder_gets_the_same_assets()
    {
        var first = LoadInANewHost();
        var second = LoadInANewHost();

        Assert.Same(first.Crate, second.Crate);
        Assert.Same(first.Paint, second.Paint);
    }

    [Theory]
    [InlineData("rewritten")]
    [InlineData("added")]
    [InlineData("removed")]
    public void A_changed_folder_is_read_again(string change)
    {
        // The file must exist while the first host loads; otherwise deleting it later would not be
        // a change.
        if (change == "removed") _folder.Write("Materials/Gone.mat", Red);
        var first = LoadInANewHost();
        switch (change)
        {
            case "rewritten":
                _folder.Write("Materials/Paint.mat", """{ "Color": [0, 0, 1, 1] }""");
                break;
            case "added":
                _folder.Write("Materials/Other.mat", Red);
                break;
            case "removed":
                File.Delete(Path.Combine(_folder.Root, "Materials/Gone.mat"));
                break;
        }

        var second = LoadInANewHost();

        // The crate file itself is untouched in all three cases, so a change anywhere in the
        // folder is enough to have it loaded anew.
        Assert.NotSame(first.Crate, second.Crate);
        // Only the rewritten case turns Paint from red to blue; the others read the same red
        // again.
        Assert.Equal(change == "rewritten" ? new Color(0, 0, 1, 1) : new Color(1, 0, 0, 1), second.Paint.Color);
    }

    [Fact]
    public void What_a_new_host_cannot_see_it_does_not_get()
    {
        _folder.Write("Materials/Late.mat", Red);
        // This host loads the material and is disposed before the file is deleted, so a kept copy
        // could wrongly reach the later host.
        using (var host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root }))
            Assert.NotNull(host.Resources.Load<Material>("Materials/Late"));
        File.Delete(Path.Combine(_folder.Root, "Materials/Late.mat"));

        using var later = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        Assert.Null(later.Resources.Load<Material>("Materials/Late"));
        Assert.False(later.Resources.Exists("Materials/Late"));
    }

    [Fact]
    public void A_refreshed_store_loads_afresh_even_when_nothing_changed()
    {
        var first = LoadInANewHost();
        // No file differs between the two loads, so the new objects can come only from the
        // refresh.
        var second = LoadInANewHost(static store => store.Refresh());

        Assert.NotSame(first.Crate, second.Crate);
        Assert.NotSame(first.Paint, second.Paint);
    }
}
