/*
 * Exercises single archives opened straight from disk, with no manifest read by the tests
 * themselves. Each test packs a file or takes a ready one from ArchiveFolder, opens it through the
 * Open helper or AssetArchive.Open, then checks the loaded objects or the refusal text. Open
 * archives, the log sink and the host are process-wide state, so the class sits in the host
 * collection, whose tests do not run in parallel. xUnit builds a new instance for every test and
 * theory row, which gives each its own folder, host and log capture.
 */
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>The archive format itself: assets by name and type as the packaged store gives them, and the bounds an archive file is held to.</summary>
[Collection(HostCollection.Name)]
public sealed class AssetArchiveTests : IDisposable
{
    private readonly ArchiveFolder _archives = new();
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();

    /// <summary>
    /// Tears down in reverse order of creation. The folder goes last: its disposal closes the
    /// archives that tests leave open, then deletes their files.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _archives.Dispose();
    }

    [Fact]
    public void Assets_load_by_name_in_any_case_and_by_type_with_a_picture_beside_its_sprite_settings()
    {
        // Panel has a picture and sprite settings under one name, Plain only a picture.
        _archives.Write("ui.art.ld", AssetArchiveKind.Assets,
            ("Panel.png", ArchiveFolder.TinyPng()), ("Panel.sprite", ArchiveFolder.Text("{ \"PixelsPerUnit\": 2 }")), ("Plain.png", ArchiveFolder.TinyPng()));
        var archive = Open("ui.art.ld");

        var texture = Assert.IsType<Texture>(archive.LoadAsset("PANEL", typeof(object)));
        Assert.Equal("Panel", texture.Name);
        var sprite = archive.LoadAsset<Sprite>("panel")!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(2, sprite.PixelsPerUnit);
        // A picture without settings is still a sprite, made once.
        Assert.Same(archive.LoadAsset<Sprite>("plain"), archive.LoadAsset<Sprite>("plain"));
        // A name that exists under another type gives null, not an exception.
        Assert.Null(archive.LoadAsset<Prefab>("panel"));
        Assert.Equal(new[] { "Panel", "Plain" }, archive.LoadAllAssets<Sprite>().Select(s => s.Name));
        Assert.Equal(new[] { "Panel", "Plain" }, archive.AssetNames);
        // Plain counts once here, though it also loads as a sprite; Panel counts twice, matching
        // its two entries.
        Assert.Equal(new[] { "Panel", "Panel", "Plain" }, archive.LoadAllAssets(typeof(object)).Select(SAssetBundleObjects.NameOf));
    }

    [Fact]
    public void A_path_inside_an_archive_finds_its_asset_only_while_that_archive_is_open()
    {
        // Opening ui.a does not open common, so the template's Common/Dot path has nothing to
        // resolve to and the load gives null with a log line.
        var ui = Open("ui.a.ld");
        Assert.Null(ui.LoadAsset<Prefab>("panel"));
        Assert.Contains(_log.Texts, line => line.Contains("ui.a.ld: Panel.prefab cannot be loaded", StringComparison.Ordinal)
                                             && line.Contains("Common/Dot", StringComparison.Ordinal));

        // The earlier failure is not remembered: the same load succeeds once common is open.
        var common = Open("common.ld");
        var panel = ui.LoadAsset<Prefab>("panel")!;
        Assert.Same(common.LoadAsset<Texture>("dot"), panel.Instantiate().GetComponent<RawImage>()!.Texture);

        common.Close();
        Assert.False(common.IsOpen);
        Assert.Null(common.LoadAsset<Texture>("dot"));
        var reopened = Open("common.ld");
        Assert.NotSame(common, reopened);
        Assert.NotNull(reopened.LoadAsset<Texture>("dot"));
    }

    [Fact]
    public void A_model_the_renderer_reads_from_a_file_is_written_out_while_its_archive_is_open()
    {
        _archives.Write("models.ld", AssetArchiveKind.Assets, ("Box.obj", ArchiveFolder.Text("v 0 0 0")));
        var archive = Open("models.ld");

        var mesh = archive.LoadAsset<Mesh>("box")!;
        Assert.Equal("Box", mesh.Name);
        Assert.Equal("v 0 0 0", File.ReadAllText(mesh.ModelPath!));
        archive.Close();
        Assert.False(File.Exists(mesh.ModelPath));
    }

    /// <summary>
    /// Each row lowers one limit below what big.ld holds: 2 entries, 5 bytes in the larger, 5 + 2 =
    /// 7 together. The last row relies on the format's own overhead to pass 100 bytes.
    /// </summary>
    public static TheoryData<string, AssetArchiveLimits> Bounds => new()
    {
        { "entries, more than the 1 allowed", new AssetArchiveLimits { MaxEntries = 1 } },
        { "holds 5 bytes, more than the 4 allowed", new AssetArchiveLimits { MaxEntryBytes = 4 } },
        { "7 bytes together, more than the 6 allowed", new AssetArchiveLimits { MaxTotalBytes = 6 } },
        { "bytes, more than the 100 allowed", new AssetArchiveLimits { MaxFileBytes = 100 } },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void An_archive_past_its_bounds_is_refused_when_opened(string reason, AssetArchiveLimits limits)
    {
        _archives.Write("big.ld", AssetArchiveKind.Assets, ("a.txt", ArchiveFolder.Text("12345")), ("b.txt", ArchiveFolder.Text("12")));
        Assert.Null(AssetArchive.Open(_archives.PathOf("big.ld"), "big.ld", out var problem, limits));
        Assert.Contains(reason, problem);
        // A refused archive must not stay registered; the same file and name then open under the
        // default limits.
        Assert.Equal(0, OpenAssetArchives.Count);
        Assert.NotNull(AssetArchive.Open(_archives.PathOf("big.ld"), "big.ld", out _));
    }

    [Fact]
    public void One_name_is_open_once_and_closing_frees_it()
    {
        var first = Open("ui.b.ld");
        Assert.Null(AssetArchive.Open(_archives.PathOf("ui.b.ld"), "ui.b.ld", out var problem));
        Assert.Contains("already open", problem);
        first.Close();
        Assert.NotNull(AssetArchive.Open(_archives.PathOf("ui.b.ld"), "ui.b.ld", out _));
    }

    /// <summary>
    /// Turns a refusal into an exception carrying its reason, so a failed set-up explains itself.
    /// </summary>
    private AssetArchive Open(string name) =>
        AssetArchive.Open(_archives.PathOf(name), name, out var problem) ?? throw new InvalidOperationException(problem);
}
