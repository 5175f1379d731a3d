/*
 * Exercises the static SAssetBundleManager and SResources surface inside a headless host, judging
 * it by the objects it returns, by the table of open archives and by the exact log lines it
 * writes. The constructor points the manager at the packed folder, but the manager itself comes to
 * life in Start, so a test that spoils or replaces an archive has to do that first. After Start,
 * Opened reads the order of file opens from the log and Record reads who holds a reference to an
 * archive. The manager is process-wide state, which is why the class joins the host collection:
 * xUnit does not run classes of one collection in parallel.
 */
using Platform.Assets;
using Platform.Device;
using Platform.Hosting;
using Platform.UI;
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>
/// The archive manager over small archives the test packs itself (<see cref="ArchiveFolder"/>): dependencies open
/// first and are counted per dependent, assets are cached, releases unload archives, and what cannot be opened is
/// reported and answered with none.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AssetBundleManagerTests : IDisposable
{
    /// <summary>
    /// Built by its initializer, so the folder and its archives are ready before the constructor
    /// body hands Root to the manager.
    /// </summary>
    private readonly ArchiveFolder _archives = new();
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;

    /// <summary>
    /// The Windows player platform goes with the manifest archive named "Windows": Start expects
    /// that name in the log, and the test with a handwritten manifest writes to that file. The path
    /// is set before anything touches Instance, because the manifest is read from there.
    /// </summary>
    public AssetBundleManagerTests()
    {
        _host = new HeadlessHost(new HostOptions { Platform = RuntimePlatform.WindowsPlayer });
        _log = new LogCapture();
        SAssetBundleManager.SetAssetBundlePath(_archives.Root);
    }

    /// <summary>
    /// Tears down in reverse order of creation, so the archive folder outlives the host that was
    /// reading from it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _archives.Dispose();
    }

    /// <summary>
    /// Follows the reference list of "common" through two dependents: it holds ui.a, then ui.a and
    /// ui.b, then ui.b alone, then nobody. LoadAsset and UnLoadBundle take the bare name here,
    /// while records and the open-file table are looked up with the ".ld" extension.
    /// </summary>
    [Fact]
    public void Dependencies_open_before_their_dependents_and_count_one_reference_per_dependent()
    {
        Start();
        var panel = Assert.IsType<Prefab>(SAssetBundleManager.LoadAsset("ui.a", "panel"));
        Assert.Equal(new[] { "common.ld", "ui.a.ld" }, Opened());
        Assert.Equal(new[] { "ui.a.ld" }, Record("common.ld").ReferBundleList);
        Assert.Empty(Record("ui.a.ld").ReferBundleList);
        // The template's picture is the one the dependency hands out.
        Assert.Same(SAssetBundleManager.LoadAsset("common", "dot"), panel.Instantiate().GetComponent<RawImage>()!.Texture);

        SAssetBundleManager.LoadAsset("ui.b", "one");
        Assert.Equal(new[] { "ui.a.ld", "ui.b.ld" }, Record("common.ld").ReferBundleList);

        // Unloading ui.a takes its name off the list of "common", but ui.b is still on it, so the
        // file must stay open.
        SAssetBundleManager.UnLoadBundle("ui.a");
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("ui.a.ld"));
        Assert.Equal(new[] { "ui.b.ld" }, Record("common.ld").ReferBundleList);
        Assert.NotNull(OpenAssetArchives.Find("common.ld"));

        // Nobody unloads "common" by name; it closes because its list of dependents has just
        // become empty.
        SAssetBundleManager.UnLoadBundle("ui.b");
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("common.ld"));
        Assert.Null(OpenAssetArchives.Find("common.ld"));
        Assert.Contains(LogCapture.Critical("AssetBundle UnLoad common.ld"), _log.Texts);
    }

    /// <summary>
    /// A resource path splits into archive and asset: "UI/B/One" leads to asset "one" of "ui.b",
    /// whatever the letter case. The empty log is the proof that the second load came from the
    /// cache, since opening a file writes a line.
    /// </summary>
    [Fact]
    public void A_cached_asset_comes_back_as_the_same_object_without_opening_or_writing_anything()
    {
        Start();
        SResources.Mode = LoadMode.Assetbundle;
        var one = Assert.IsType<TextAsset>(SResources.Load("UI/B/One"));
        _log.Clear();

        Assert.Same(one, SResources.Load("UI/B/One"));
        Assert.Same(one, SAssetBundleManager.LoadAsset("ui.b", "one"));
        Assert.Empty(_log.Texts);

        // A dependency closed when its last dependent went still serves what it cached, without opening again.
        var dot = SAssetBundleManager.LoadAsset("common", "dot");
        SAssetBundleManager.UnLoadBundle("ui.b");
        Assert.Null(OpenAssetArchives.Find("common.ld"));
        _log.Clear();
        Assert.Same(dot, SAssetBundleManager.LoadAsset("common", "dot"));
        Assert.Empty(_log.Texts);
    }

    /// <summary>
    /// Panel is the sole asset cached from ui.a, so releasing it empties that cache, which unloads
    /// the archive and takes ui.a off the list of "common". ui.b keeps its cached asset and its
    /// reference.
    /// </summary>
    [Fact]
    public void Releasing_the_last_asset_by_path_unloads_its_archive_and_drops_the_dependency_reference()
    {
        Start();
        SResources.Mode = LoadMode.Assetbundle;
        SResources.Load("UI/A/Panel");
        SResources.Load("UI/B/one");

        SResources.UnLoadAsset("UI/A/Panel");
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("ui.a.ld"));
        Assert.Null(SAssetBundleManager.GetBundleObjects("ui.a.ld"));
        Assert.Equal(new[] { "ui.b.ld" }, Record("common.ld").ReferBundleList);

        // Releasing a name that is not in the cache only warns; it must not count as a release, or
        // ui.b would be unloaded while "one" is in use.
        _log.Clear();
        SAssetBundleManager.UnLoadAssetBundleRes("ui.b", "three");
        Assert.Equal(new[] { LogCapture.Warning("release object name is not exit == three") }, _log.Texts);
        Assert.True(SAssetBundleManager.IsLoadAssetBundle("ui.b.ld"));
    }

    /// <summary>
    /// An existing cache is taken as the whole answer: ui.b also holds "two", yet after loading
    /// "one" the result is "one" alone, with or without the extension in the name. Asking for
    /// TextAsset gives null although the cached asset is of that type, so null does not mean that
    /// the archive is empty.
    /// </summary>
    [Fact]
    public void Loading_all_answers_with_what_is_cached_once_an_archive_has_a_cache()
    {
        Start();
        var one = SAssetBundleManager.LoadAsset("ui.b", "one");
        Assert.Equal(new[] { one }, SAssetBundleManager.LoadAllAssets("ui.b"));
        Assert.Equal(new[] { one }, SAssetBundleManager.LoadAllAssets("ui.b.ld"));
        Assert.Null(SAssetBundleManager.LoadAllAssets<TextAsset>("ui.b"));

        // No asset has been asked of "common" directly, so its full content is loaded and cached
        // in one go. The reported names keep their stored case ("Dot"), while lookups elsewhere
        // use "dot".
        var common = SAssetBundleManager.LoadAllAssets<object>("common")!;
        Assert.Equal(new[] { "Dot", "hello" }, common.Select(SAssetBundleObjects.NameOf));
        Assert.Same(common[1], SAssetBundleManager.LoadAsset("common", "hello"));
    }

    /// <summary>
    /// One call releases one object, however many are passed. With "one" and "two" cached, the
    /// first call drops "one" and stops; the last call passes over "one", which is gone, and drops
    /// "two".
    /// </summary>
    [Fact]
    public void Releasing_objects_takes_the_first_cached_one_per_call_and_the_last_unloads_the_archive()
    {
        Start();
        var one = SAssetBundleManager.LoadAsset("ui.b", "one")!;
        var two = SAssetBundleManager.LoadAsset("ui.b", "two")!;

        SAssetBundleManager.UnLoadAsset(new[] { one, two });
        var cache = SAssetBundleManager.GetBundleObjects("ui.b.ld")!;
        Assert.False(cache.IsLoadRes("one"));
        Assert.True(cache.IsLoadRes("two"));
        Assert.Contains(LogCapture.Error("UnLoadAsset:1 --- 1"), _log.Texts);

        // An object that only shares a cached asset's name is not released.
        SAssetBundleManager.UnLoadAsset(new object[] { new TextAsset("two", ArchiveFolder.Text("other")) });
        Assert.True(cache.IsLoadRes("two"));

        // This empties the cache of ui.b, so the archive is unloaded and its file closed.
        SAssetBundleManager.UnLoadAsset(new[] { one, two });
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("ui.b.ld"));
        Assert.Null(OpenAssetArchives.Find("ui.b.ld"));
    }

    /// <summary>
    /// Unloading everything depends on the asset caches, not on open archives: with ui.b open but
    /// nothing loaded from it, the call leaves it open. Once the panel is cached, the same call
    /// closes all files, including ui.b, which still has no cached asset.
    /// </summary>
    [Fact]
    public void Unloading_everything_closes_every_file_and_forgets_the_manifest_but_only_once_something_is_cached()
    {
        Start();
        SAssetBundleManager.LoadAssetBundle("ui.b.ld");
        SAssetBundleManager.UnLoadAllAssetBundle();
        Assert.True(SAssetBundleManager.IsLoadAssetBundle("ui.b.ld"));

        SAssetBundleManager.LoadAsset("ui.a", "panel");
        SAssetBundleManager.UnLoadAllAssetBundle();
        Assert.Equal(0, OpenAssetArchives.Count);
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("ui.b.ld"));

        // The manager lives on without its manifest and does not read it again by itself, so each
        // later load is refused with this warning. Destroying the manager, as in the next test, is
        // different.
        _log.Clear();
        Assert.Null(SAssetBundleManager.LoadAsset("ui.a", "panel"));
        Assert.Equal(new[] { LogCapture.Warning("ui.a.ld ManifestAsset Is Not Load...") }, _log.Texts);
    }

    /// <summary>
    /// The cache dies with the manager, so loading the panel again gives a different object. No
    /// second Start is needed: the first call after the destruction creates a new manager, which
    /// reads the manifest on its own.
    /// </summary>
    [Fact]
    public void Destroying_the_manager_closes_every_archive_and_a_new_manager_reads_the_manifest_again()
    {
        Start();
        var manager = SAssetBundleManager.Instance;
        var panel = SAssetBundleManager.LoadAsset("ui.a", "panel");
        Platform.Scene.SceneObject.Destroy(manager.SceneObject);
        _host.Step();

        Assert.Equal(0, OpenAssetArchives.Count);
        Assert.Null(SResources.AssetBundles);
        Assert.False(SAssetBundleManager.IsLoadAssetBundle("ui.a.ld"));
        var again = SAssetBundleManager.LoadAsset("ui.a", "panel");
        Assert.NotNull(again);
        Assert.NotSame(panel, again);
        Assert.NotSame(manager, SAssetBundleManager.Instance);
    }

    /// <summary>
    /// Loading an open archive again returns the same record, so callers share one reference list.
    /// An archive the manifest does not list is refused before any file is looked for, and an
    /// unknown asset in an open archive gives null.
    /// </summary>
    [Fact]
    public void Loading_an_archive_twice_warns_and_an_unlisted_one_is_not_opened()
    {
        Start();
        var record = SAssetBundleManager.LoadAssetBundle("ui.b.ld");
        _log.Clear();
        Assert.Same(record, SAssetBundleManager.LoadAssetBundle("ui.b.ld"));
        Assert.Null(SAssetBundleManager.LoadAssetBundle("ui.z.ld"));
        Assert.Null(SAssetBundleManager.LoadAsset("ui.b", "three"));
        // The comparison covers order and count, so each of the three calls writes exactly one
        // line.
        Assert.Equal(new[]
        {
            LogCapture.Warning("SAssetBundleRelationManager have contain bundle name == ui.b.ld"),
            LogCapture.Warning("ui.z.ld ManifestAsset Is Not Load..."),
            LogCapture.Warning("res not contain"),
        }, _log.Texts);
        // Neither opening the archive nor the failed asset load may create a cache, since having
        // one changes what LoadAllAssets and UnLoadAllAssetBundle do.
        Assert.Null(SAssetBundleManager.GetBundleObjects("ui.b.ld"));
    }

    /// <summary>
    /// A first load reports twice, (null, 0) and then (asset, 1), as the host steps.
    /// </summary>
    [Fact]
    public void Asynchronous_loads_report_progress_then_the_asset_and_cache_it()
    {
        Start();
        var reports = new List<(object? Asset, float Progress)>();
        SAssetBundleManager.LoadAssetAnync("ui.b", "one", (asset, progress) => reports.Add((asset, progress)));
        _host.Step(3);

        Assert.Equal(2, reports.Count);
        Assert.Equal((null, 0f), reports[0]);
        var one = Assert.IsType<TextAsset>(reports[1].Asset);
        Assert.Equal(1f, reports[1].Progress);
        Assert.Same(one, SAssetBundleManager.LoadAsset("ui.b", "one"));

        // The asset is cached by now, so the callback runs before the call returns, with no host
        // step, and goes straight to progress 1 without a report of 0.
        SAssetBundleManager.LoadAssetAnync<TextAsset>("ui.b", "one", (asset, progress) => reports.Add((asset, progress)));
        Assert.Equal((one, 1f), reports[2]);

        // The manifest was read before this archive was written, so the loader is driven directly,
        // as a routine on the manager, and reports the archive's name with progress 0 and then 1.
        _archives.Write("extra.ld", AssetArchiveKind.Assets, ("hello.txt", ArchiveFolder.Text("hello")));
        var opened = new List<(string, float)>();
        var loader = new SAssetBundleLoader("extra.ld");
        SAssetBundleManager.Instance.StartRoutine(loader.LoadAssetBundleAsync((name, progress) => opened.Add((name, progress))));
        _host.Step(3);
        Assert.Equal(new[] { ("extra.ld", 0f), ("extra.ld", 1f) }, opened);
        Assert.NotNull(loader.ResLoader?.LoadAsset("hello"));
    }

    /// <summary>
    /// The scene archive has two dependencies, and both must be open before it so that objects in
    /// the scene can find their assets. The texture check shows that the scene shares the cached
    /// object of "common" rather than holding its own.
    /// </summary>
    [Fact]
    public void A_scene_archive_opens_with_its_dependencies_and_the_host_builds_its_scene()
    {
        Start();
        SResources.Mode = LoadMode.Assetbundle;
        SResources.LoadScene("Scenes/Map");
        _host.Step();

        Assert.Equal(new[] { "common.ld", "ui.a.ld", "scenes.u3d" }, Opened());
        Assert.Equal("map", _host.Scenes.ActiveSceneName);
        var ground = Assert.Single(_host.Scenes.Roots, r => r.Name == "Ground");
        Assert.Same(SAssetBundleManager.LoadAsset("common", "dot"), ground.GetComponent<RawImage>()!.Texture);
    }

    /// <summary>
    /// The first six names select a case in BrokenArchives.Damage. The rest fall through to its
    /// default and become entry names: a parent folder, a subfolder, an absolute path, a backslash
    /// and a drive prefix. An entry has to be a plain file name, so each of them spoils the
    /// archive.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "missing", "truncated", "not a zip", "no info entry", "damaged entry", "entry larger than declared",
        "../one.txt", "sub/one.txt", "/tmp/one.txt", "..\\one.txt", "C:one.txt",
    };

    /// <summary>
    /// Every kind of damage ends in the same log line and the same null, so a caller needs one
    /// check. No cache may be left behind, as LoadAllAssets would answer from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_archive_is_reported_and_answers_none(string damage)
    {
        // Done before Start, so the manager meets the file already spoiled and has no handle open
        // on it.
        BrokenArchives.Damage(_archives.PathOf("ui.b.ld"), damage);
        Start();

        Assert.Null(SAssetBundleManager.LoadAsset("ui.b", "one"));
        Assert.Null(SAssetBundleManager.LoadAllAssets("ui.b"));
        Assert.Contains(LogCapture.Error("bundle file is not exist == ui.b.ld"), _log.Texts);
        Assert.Null(SAssetBundleManager.GetBundleObjects("ui.b.ld"));
        // The other archives are unharmed.
        Assert.NotNull(SAssetBundleManager.LoadAsset("ui.a", "panel"));
    }

    /// <summary>
    /// The outside archive is valid and really lies at the path that "../outside.ld" leads to, so a
    /// null answer shows that the name was refused and not merely that no file was found.
    /// </summary>
    [Fact]
    public void Names_from_a_manifest_or_a_caller_never_lead_to_a_file_outside_the_archive_root()
    {
        // The folder helper writes below its root, so the archive is packed there and then moved
        // one level up.
        var outside = Path.Combine(_archives.Parent, "outside.ld");
        _archives.Write("outside.ld", AssetArchiveKind.Assets, ("one.txt", ArchiveFolder.Text("1")));
        File.Move(_archives.PathOf("outside.ld"), outside);
        // Written by hand: the manifest type itself refuses such names.
        new AssetArchiveWriter(AssetArchiveKind.Manifest)
            .Add(AssetArchiveManifest.AssetName + AssetArchiveNames.ManifestExtension, ArchiveFolder.Text(
                "{ \"format\": 1, \"archives\": [ { \"name\": \"../outside.ld\" }, { \"name\": \"ui.b.ld\" } ] }"))
            .WriteTo(_archives.PathOf("Windows"));
        Start();

        // ui.b.ld is listed properly next to the bad name, yet it is refused as well: one such
        // name discards the whole manifest.
        Assert.Null(SAssetBundleManager.LoadAsset("ui.b", "one"));
        Assert.Null(SAssetBundleManager.LoadAssetBundle("../outside.ld"));
        Assert.Contains(LogCapture.Warning("ui.b.ld ManifestAsset Is Not Load..."), _log.Texts);
        Assert.Contains(LogCapture.Warning("../outside.ld ManifestAsset Is Not Load..."), _log.Texts);

        // The same rule for a name handed in by a caller: it is reported like a file that does not
        // exist.
        SAssetBundleManager.Instance.LoadManifestAsset("../Windows");
        Assert.Contains(LogCapture.Error("bundle file is not exist == ../Windows"), _log.Texts);
        Assert.DoesNotContain(Opened(), name => name.Contains("outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading Instance creates the manager, and that loads the manifest. The log is checked and
    /// then cleared, so a test sees only lines caused by its own calls.
    /// </summary>
    private void Start()
    {
        _ = SAssetBundleManager.Instance;
        Assert.Contains(LogCapture.Critical("SAssetBundleManifestLoader: Windows"), _log.Texts);
        _log.Clear();
    }

    /// <summary>
    /// Yields the file names in the order they were opened, as far back as the last Clear of the
    /// log. The closing colour tag has to go before GetFileName runs: the slash in "&lt;/color&gt;"
    /// would count as a separator and leave "color&gt;" instead of "common.ld".
    /// </summary>
    private IEnumerable<string> Opened()
    {
        const string Prefix = "AassetBundle File Load : ";
        foreach (var line in _log.Texts)
        {
            // The prefix may stand anywhere in the line, because markup can come before it.
            var at = line.IndexOf(Prefix, StringComparison.Ordinal);
            if (at >= 0) yield return Path.GetFileName(line[(at + Prefix.Length)..].Replace("</color>", ""));
        }
    }

    /// <summary>
    /// Throws with the archive's name, so a test fails on the unloaded archive itself and not on a
    /// null further on. The name must include the extension.
    /// </summary>
    private static SAssetBundleRelationManager Record(string name) =>
        SAssetBundleManager.GetBundleRelation(name) ?? throw new InvalidOperationException(name + " is not loaded");
}
