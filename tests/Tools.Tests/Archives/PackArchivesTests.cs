/*
 * Checks the packer at two levels: the planner alone, for archive names, kinds and dependency
 * lists, and the whole command, for its exit code, messages and written files. xUnit builds a new
 * instance for each test case, so each starts with its own resource tree and an unused output
 * folder, and Dispose removes both. The test that reads archives back opens them under a headless
 * host and closes them before it packs into the same folder again.
 */
using Kelva.Tools.PackArchives;
using Platform.Hosting;
using ToluEngine;

namespace Tools.Tests.Archives;

/// <summary>
/// Packing a resource folder: one archive per folder named as the archive mode derives it, scenes apart, and each
/// archive's full list of the archives it needs through the assets its templates, sprites, clips and models name.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PackArchivesTests : IDisposable
{
    /// <summary>
    /// The files name one another by path without extension, in a chain: scene, menu panel, crate,
    /// then model and texture. UI/Art holds a picture and a sprite with the same stem, and Scenes
    /// holds a picture beside its scene, so that one folder must give two archives.
    /// </summary>
    private readonly TempTree _resources = new TempTree()
        .Write("Texture/wall/Brick.png", Png())
        .Write("Models/box.obj", "v 0 0 0")
        .Write("Prefabs/Props/Crate.prefab", """{ "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Models/box", "Texture": "Texture/wall/Brick" } } ] }""")
        .Write("Prefabs/Roles/Runner.prefab", """{ "components": [ { "type": "Animator", "fields": { "Clips": ["Prefabs/Roles/Clips/run"] } } ] }""")
        .Write("Prefabs/Roles/Clips/run.anim", "{ }")
        .Write("UI/Art/panel.png", Png())
        .Write("UI/Art/panel.sprite", "{ }")
        .Write("UI/Menu/UiMenuPanel.prefab", """{ "components": [ { "type": "Image", "fields": { "Sprite": "UI/Art/panel", "Label": "UI/Art is a folder" } } ], "children": [ { "name": "Crate", "fields": { "Template": "Prefabs/Props/Crate" } } ] }""")
        .Write("Scenes/start.scene", """{ "roots": [ { "name": "Menu", "fields": { "Template": "UI/Menu/UiMenuPanel" } } ] }""")
        .Write("Scenes/Crate.png", Png())
        .Write("Top.txt", "at the top")
        .Write("UI/Menu/notes.md", "not a resource");
    private readonly TempTree _out = new();

    public void Dispose()
    {
        _resources.Dispose();
        _out.Dispose();
    }

    [Fact]
    public void Each_folder_becomes_an_archive_that_lists_every_archive_its_files_need()
    {
        var leftOut = new List<string>();
        // ToDictionary throws on a repeated key, so this step also proves that no two plans share
        // an archive name.
        var plans = ArchivePlanner.Plan(_resources.Root, leftOut).ToDictionary(p => p.Name);

        Assert.Equal(new[]
        {
            "models.ld", "prefabs.props.ld", "prefabs.roles.clips.ld", "prefabs.roles.ld", "scenes.ld", "scenes.u3d",
            "texture.wall.ld", "ui.art.ld", "ui.menu.ld",
        }, plans.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(AssetArchiveKind.Scenes, plans["scenes.u3d"].Kind);
        Assert.Equal(new[] { "models.ld", "texture.wall.ld" }, plans["prefabs.props.ld"].Dependencies);
        Assert.Equal(new[] { "prefabs.roles.clips.ld" }, plans["prefabs.roles.ld"].Dependencies);
        // Through the crate it uses, the menu needs the crate's model and texture too; a text that only names a folder counts for nothing.
        Assert.Equal(new[] { "models.ld", "prefabs.props.ld", "texture.wall.ld", "ui.art.ld" }, plans["ui.menu.ld"].Dependencies);
        // The scene names just the menu panel; the other four archives come through it and the
        // crate. scenes.ld is absent because the scene uses nothing from it, though both come from
        // one folder.
        Assert.Equal(new[] { "models.ld", "prefabs.props.ld", "texture.wall.ld", "ui.art.ld", "ui.menu.ld" }, plans["scenes.u3d"].Dependencies);
        Assert.Empty(plans["scenes.ld"].Dependencies);
        // With the two checks below, a count of 2 means nothing else was left out.
        Assert.Equal(2, leftOut.Count);
        Assert.Contains(leftOut, line => line.StartsWith("Top.txt", StringComparison.Ordinal));
        Assert.Contains(leftOut, line => line.StartsWith("UI/Menu/notes.md", StringComparison.Ordinal));
    }

    [Fact]
    public void The_command_writes_archives_the_manager_reads_with_the_manifest_named_after_the_platform()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, PackCommand.Run(["--out", _out.Root, "--resources", _resources.Root, "--platform", "Android"], stdout, stderr));
        Assert.Contains("ui.menu.ld", stdout.ToString());
        Assert.Contains("not packed: Top.txt", stderr.ToString());

        using var host = new HeadlessHost(new HostOptions());
        // The manifest's file name and archive name are both the --platform value, with no
        // extension. If Open returns null, the next assertion shows the problem it reported.
        var manifest = AssetArchive.Open(Path.Combine(_out.Root, "Android"), "Android", out var problem)?.LoadAsset<AssetArchiveManifest>(AssetArchiveManifest.AssetName);
        Assert.True(manifest != null, problem);
        Assert.Equal(9, manifest.GetAllAssetBundles().Length);
        // The prefix filter cuts the menu's four dependencies down to ui.art.ld; it would also let
        // ui.menu.ld through if the archive listed itself.
        Assert.Equal(new[] { "ui.art.ld" }, manifest.GetAllDependencies("ui.menu.ld").Where(n => n.StartsWith("ui.", StringComparison.Ordinal)));
        var art = AssetArchive.Open(Path.Combine(_out.Root, "ui.art.ld"), "ui.art.ld", out problem);
        Assert.True(art != null, problem);
        Assert.Equal(new[] { "panel" }, art.AssetNames);
        // panel.png and panel.sprite share one name but stay two assets, and asking for object
        // takes in both.
        Assert.Equal(2, art.LoadAllAssets(typeof(object)).Length);
        OpenAssetArchives.CloseAll();

        // Packing again gives the same bytes.
        var first = File.ReadAllBytes(Path.Combine(_out.Root, "ui.menu.ld"));
        // No --platform this time, so the manifest goes under the default name that the last
        // assertion looks for.
        Assert.Equal(0, PackCommand.Run(["--out", _out.Root, "--resources", _resources.Root], new StringWriter(), new StringWriter()));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_out.Root, "ui.menu.ld")));
        Assert.True(File.Exists(Path.Combine(_out.Root, SAssetBundlePlay.DefaultPlatformFolder)));
    }

    /// <summary>
    /// Exit code 1 stands for resources that cannot be packed, as against 2 for a bad command line.
    /// In the first case, lower-casing and turning '/' into '.' bring A.B and A/B to the same
    /// a.b.ld.
    /// </summary>
    [Theory]
    [InlineData("A.B/x.txt", "A/B/y.txt", "would both be packed as a.b.ld")]
    [InlineData("UI/x.txt", "UI/X.txt", "already in the archive")]
    [InlineData("Deep/.hidden.txt", "Deep/ok.txt", "cannot name an archive entry")]
    public void Resources_that_cannot_be_packed_as_they_are_fail_the_command_and_say_why(string one, string other, string reason)
    {
        using var resources = new TempTree().Write(one, "1").Write(other, "2");
        var stderr = new StringWriter();
        Assert.Equal(1, PackCommand.Run(["--out", _out.Root, "--resources", resources.Root], new StringWriter(), stderr));
        Assert.Contains(reason, stderr.ToString());
    }

    [Theory]
    [InlineData(new string[0], "--out DIR is needed")]
    [InlineData(new[] { "--out", "x", "--platform", "../up" }, "cannot name the manifest file")]
    [InlineData(new[] { "--outt", "x" }, "unknown or incomplete option")]
    public void A_bad_command_line_exits_2_with_the_reason(string[] args, string reason)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, PackCommand.Run(args, new StringWriter(), stderr));
        Assert.Contains(reason, stderr.ToString());
    }

    /// <summary>
    /// A PNG signature and an IHDR chunk with no image data after them: enough for these tests, but
    /// not a picture that PngPixels could decode.
    /// </summary>
    private static byte[] Png() =>
    [
        0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A,
        0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];
}
