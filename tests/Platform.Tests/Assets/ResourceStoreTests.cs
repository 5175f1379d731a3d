/*
 * Checks how the resource store finds, types, caches and lists packaged files. The constructor
 * fills a temporary folder with files whose names clash or nearly match, starts a host on it and
 * swaps the log sink for a capturing one; Dispose puts the sink back. Tests then load by path
 * without extension, either untyped or for one asset type. Files added during a test need a
 * Refresh once the store has been used, and the later tests cover registered views and prefabs
 * that name other prefabs.
 */
using System.Text;
using Platform.Assets;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Assets;

/// <summary>
/// LogConsole.Sink is shared by the whole process, so these tests must not run beside others that
/// use a host; tests within one collection run in turn.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ResourceStoreTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the sink from before the
    /// host was made.
    /// </summary>
    private readonly ILogSink _previousSink = LogConsole.Sink;
    private readonly CapturingSink _log = new();

    public ResourceStoreTests()
    {
        _folder.Write("AudioClip/coin.wav", MediaFiles.Wav(1, 22050, 16, MediaFiles.Samples16(0, 100, -100, 32767)));
        // Shares its path with coin.wav once the extension is dropped, so the requested type has
        // to decide between them.
        _folder.Write("AudioClip/coin.png", MediaFiles.PngHeader(8, 8));
        _folder.Write("Texture/ground/ground_red.png", MediaFiles.PngHeader(64, 32));
        _folder.Write("Texture/ground/deep/mud.png", MediaFiles.PngHeader(2, 2));
        // Its path begins with the text "Texture/ground" but is not in that folder, which catches
        // a plain prefix match.
        _folder.Write("Texture/groundless.png", MediaFiles.PngHeader(1, 1));
        _folder.Write("Texture/ground/readme.txt", "not a texture");
        _folder.Write("Texture/ground/notes.psd", "unknown kinds are not resources");
        _folder.Write("Configs/ChineseNames.txt", new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("张三\r\n李四\n")).ToArray());
        _folder.Write("Fonts/wqy.ttc", new byte[] { 1, 2, 3 });
        _folder.Write("Prefabs/Box.prefab", "{}");
        _folder.Write("secret.txt", "outside of every folder, but inside the store");
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        // Replaced after the host is built, so lines logged while it starts do not count against a
        // test.
        LogConsole.Sink = _log;
    }

    public void Dispose()
    {
        LogConsole.Sink = _previousSink;
        _host.Dispose();
        _folder.Dispose();
    }

    private ResourceStore Store => _host.Resources;

    /// <summary>
    /// The rows include a path with its extension, a path in the wrong case, a folder and a file of
    /// an unknown kind. Each must give null, with neither an exception nor a log line.
    /// </summary>
    [Theory]
    [InlineData("AudioClip/none")]
    [InlineData("")]
    [InlineData("AudioClip/coin.wav")]
    [InlineData("audioclip/coin")]
    [InlineData("../secret")]
    [InlineData(null)]
    [InlineData("Texture/ground")]
    [InlineData("Texture/ground/notes")]
    public void A_path_that_names_no_resource_gives_none_quietly(string? path)
    {
        Assert.Null(Store.Load(path));
        Assert.Null(Store.Load<Texture>(path));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Typed_load_takes_the_file_of_that_type_and_gives_none_for_other_types()
    {
        // Untyped, the kind registered first wins (textures before clips).
        Assert.IsType<Texture>(Store.Load("AudioClip/coin"));
        Assert.Equal(8, Store.Load<Texture>("AudioClip/coin")!.Width);
        // The same path has just given a texture, so the cache must keep the two types apart.
        Assert.NotNull(Store.Load<AudioClip>("AudioClip/coin"));
        Assert.Null(Store.Load<Prefab>("AudioClip/coin"));
        Assert.Null(Store.Load<Material>("Texture/ground/ground_red"));
        Assert.Null(Store.Load<AudioClip>("Prefabs/Box"));
    }

    [Fact]
    public void Loaded_assets_are_cached_and_know_their_path()
    {
        var first = Store.Load<Texture>("Texture/ground/ground_red")!;
        Assert.Same(first, Store.Load("Texture/ground/ground_red"));
        // Index 1, because "deep/mud" sorts before "ground_red" within the folder.
        Assert.Same(first, Store.LoadAll<Texture>("Texture/ground")[1]);
        Assert.Equal("Texture/ground/ground_red", Store.PathOf(first));
        Assert.Equal(("ground_red", 64, 32), (first.Name, first.Width, first.Height));
        Assert.EndsWith(Path.Combine("Texture", "ground", "ground_red.png"), first.FilePath);
        Assert.Null(Store.PathOf(new Material()));
    }

    [Fact]
    public void LoadAll_takes_the_folder_and_its_subfolders_in_path_order()
    {
        // The .psd file is missing from the list, since its extension belongs to no known kind.
        Assert.Equal(new[] { "mud", "ground_red", "readme" }, Store.LoadAll("Texture/ground").Select(NameOf));
        Assert.Equal(new[] { "mud", "ground_red" }, Store.LoadAll<Texture>("Texture/ground/").Select(t => t.Name));
        // Order goes by path, not by name: after "Texture/ground" comes "/" for the first two and
        // "l" for groundless, and "/" sorts first.
        Assert.Equal(new[] { "mud", "ground_red", "groundless" }, Store.LoadAll<Texture>("Texture").Select(t => t.Name));
        Assert.Empty(Store.LoadAll("Nothing/here"));
        Assert.Empty(Store.LoadAll<AudioClip>("Texture"));
    }

    [Fact]
    public void Text_keeps_its_bytes_and_reads_as_utf8_without_the_byte_order_mark()
    {
        var names = Store.Load<TextAsset>("Configs/ChineseNames")!;
        // The mark is dropped from Text but the line endings stay as they were, while Bytes still
        // begins with 0xEF.
        Assert.Equal("张三\r\n李四\n", names.Text);
        Assert.Equal(0xEF, names.Bytes[0]);
        Assert.Equal("ChineseNames", names.Name);
    }

    [Fact]
    public void Fonts_and_clips_load_as_their_kinds()
    {
        // The file holds three bytes that are no font, so loading must not depend on parsing it.
        var font = Store.Load<FontAsset>("Fonts/wqy")!;
        Assert.True(File.Exists(font.FilePath));
        var clip = Store.Load<AudioClip>("AudioClip/coin")!;
        Assert.Equal(("coin", 1, 22050), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(new short[] { 0, 100, -100, 32767 }, clip.Samples);
    }

    [Fact]
    public void Files_written_later_are_seen_after_a_refresh()
    {
        Assert.Null(Store.Load("Prefabs/Late"));
        _folder.Write("Prefabs/Late.prefab", "{}");
        // The file now exists, yet the store still answers from what it knew before; this pins
        // down that Refresh is required.
        Assert.Null(Store.Load("Prefabs/Late"));
        Store.Refresh();
        Assert.Equal("Late", Store.Load<Prefab>("Prefabs/Late")!.Name);
    }

    [Fact]
    public void A_registered_view_is_made_once_per_asset_and_can_be_named_in_prefabs()
    {
        ResourceKinds.RegisterView<Texture, Thumbnail>(t => new Thumbnail(t));
        ComponentRegistry.RegisterAssembly(typeof(ThumbnailHolder).Assembly);
        _folder.Write("Prefabs/Framed.prefab", """{ "components": [ { "type": "ThumbnailHolder", "fields": { "Picture": "Texture/groundless" } } ] }""");
        Store.Refresh();

        var thumbnail = Store.Load<Thumbnail>("Texture/groundless")!;
        Assert.Same(Store.Load<Texture>("Texture/groundless"), thumbnail.Texture);
        Assert.Same(thumbnail, Store.Load<Thumbnail>("Texture/groundless"));
        // Three textures lie under Texture: mud, ground_red and groundless. The PNG in AudioClip
        // is outside the folder.
        Assert.Equal(3, Store.LoadAll<Thumbnail>("Texture").Length);
        // The prefab names the texture's path, and the field's type makes it resolve to the view
        // already made for that texture.
        Assert.Same(thumbnail, Store.Load<Prefab>("Prefabs/Framed")!.Instantiate().GetComponent<ThumbnailHolder>()!.Picture);
    }

    [Fact]
    public void A_prefab_may_name_itself()
    {
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        // While this file is being read its own path comes up, so the reader must hand back the
        // prefab in progress and not start reading it again.
        _folder.Write("Prefabs/Spawner.prefab", """{ "components": [ { "type": "Sample", "fields": { "Spawn": "Prefabs/Spawner" } } ] }""");
        Store.Refresh();

        var prefab = Store.Load<Prefab>("Prefabs/Spawner")!;
        Assert.Same(prefab, prefab.Instantiate().GetComponent<Sample>()!.Spawn);
    }

    [Fact]
    public void A_prefab_read_while_another_is_being_read_leaves_both_whole()
    {
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        // The outer file's members after "Spawn" are read once the inner file has been read and let go.
        _folder.Write("Prefabs/Outer.prefab", """
            { "components": [ { "type": "Sample", "fields": { "Spawn": "Prefabs/Inner", "Label": "outer", "Weights": [1, 2, 3], "Names": ["a", "b"] } } ],
              "children": [ { "name": "Kid", "transform": { "position": [1, 2, 3] } } ] }
            """);
        // The inner arrays differ in length and content from the outer ones, so anything left over
        // from one reading would show in the other.
        _folder.Write("Prefabs/Inner.prefab", """
            { "components": [ { "type": "Sample", "fields": { "Label": "inner", "Weights": [9, 8], "Count": 5, "Offset": [4, 5, 6] } } ],
              "children": [ { "name": "First", "children": [ { "name": "Deep" } ] }, { "name": "Second", "tag": "Marked" } ] }
            """);
        // Read last, after both nested readings have ended, to show that nothing from them carries
        // over into a later file.
        _folder.Write("Prefabs/After.prefab", """{ "components": [ { "type": "Sample", "fields": { "Label": "after", "Names": ["z"] } } ] }""");
        Store.Refresh();

        var outer = Store.Load<Prefab>("Prefabs/Outer")!.Instantiate();
        var sample = outer.GetComponent<Sample>()!;
        Assert.Equal("outer", sample.Label);
        Assert.Equal([1f, 2f, 3f], sample.Weights);
        Assert.Equal(["a", "b"], sample.Names);
        // The child comes after the components in the outer file, so it too is read after the
        // inner prefab.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), outer.Transform.GetChild(0).LocalPosition);
        var inner = sample.Spawn!.Instantiate();
        var innerSample = inner.GetComponent<Sample>()!;
        Assert.Equal(("inner", 5, new System.Numerics.Vector3(4, 5, 6)), (innerSample.Label, innerSample.Count, innerSample.Offset));
        Assert.Equal([9f, 8f], innerSample.Weights);
        Assert.Equal(["First", "Second"], inner.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal("Marked", inner.Transform.GetChild(1).SceneObject.Tag);
        var after = Store.Load<Prefab>("Prefabs/After")!.Instantiate().GetComponent<Sample>()!;
        Assert.Equal("after", after.Label);
        Assert.Equal(["z"], after.Names);
    }

    /// <summary>
    /// An untyped LoadAll gives plain objects, so the name is taken by type; kinds not listed fall
    /// back to their text form.
    /// </summary>
    private static string NameOf(object asset) => asset switch
    {
        Texture t => t.Name,
        TextAsset a => a.Name,
        _ => asset.ToString()!,
    };
}
