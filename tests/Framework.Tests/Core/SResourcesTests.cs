/*
 * Covers both modes of SResources: packaged content read from a resource folder, and archives
 * asked through an IAssetBundleSource. Each test gets temporary files, a host that reads them and
 * a captured log. Archive tests install the fake manager and compare its recorded calls, except
 * the one that lets SResources start a manager by itself. Mode and AssetBundles are static, so a
 * test sets them before it loads, and a new host puts them back.
 */
using Platform.Assets;
using Platform.Device;
using Platform.Hosting;
using Platform.Rendering;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class SResourcesTests : IDisposable
{
    private readonly TempResources _files = new TempResources()
        .Write("Configs/ChineseNames.txt", "甲\n乙")
        .Write("Configs/EnglishName.txt", "Ann\nBob")
        .Write("Configs/Deep/Skin.csv", "a,b")
        .Write("Prefabs/FlowTxt.prefab", "{ }")
        .Write("Shader/Glass.shader", "TransparentLit")
        .Write("Scenes/map.scene", "{ \"roots\": [ { \"name\": \"Ground\" } ] }");
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;
    private readonly FakeAssetBundles _archives = new();

    /// <summary>
    /// Registers the shader kind once, before the first test of the class. The loader parses the
    /// file's text as a ShaderKind name, so Glass.shader, which holds "TransparentLit", loads as
    /// that value.
    /// </summary>
    static SResourcesTests() =>
        ResourceKinds.Register(".shader", typeof(ShaderKind), static f => Enum.Parse<ShaderKind>(File.ReadAllText(f.FilePath)));

    public SResourcesTests()
    {
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _files.Root });
        _log = new LogCapture();
    }

    /// <summary>
    /// Undoes the setup in reverse: the log sink goes back first, and the files go last because the
    /// host reads from them.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _files.Dispose();
    }

    [Theory]
    [InlineData("UI/UIPlay/UiPlayPanel", "ui.uiplay", "uiplaypanel")]
    [InlineData("AudioClip/coin", "audioclip", "coin")]
    [InlineData("Coin", "", "coin")]
    [InlineData("A/B/", "a.b", "")]
    [InlineData("/Lead", "", "lead")]
    [InlineData("", "", "")]
    public void A_path_maps_to_its_folder_archive_and_its_last_segment_lower_cased(string path, string bundle, string res)
    {
        // The last slash splits the path: what precedes it becomes the archive name, with dots for
        // slashes, and what follows is the resource. "A/B/" therefore gives "a.b" and an empty
        // resource, and "/Lead" gives an empty archive.
        SResources.GetBundleNameAndResNameByResPath(path, out var bundleName, out var resName);
        Assert.Equal((bundle, res), (bundleName, resName));
    }

    [Fact]
    public void Resources_mode_loads_packaged_content_by_path_and_type()
    {
        var names = Assert.IsType<TextAsset>(SResources.Load("Configs/EnglishName"));
        Assert.Equal("Ann\nBob", names.Text);
        // Loading the same path again returns the same instance.
        Assert.Same(names, SResources.Load<TextAsset>("Configs/EnglishName"));
        Assert.NotNull(SResources.Load<Prefab>("Prefabs/FlowTxt"));

        // A wrong type, a missing file and an empty path all give null without a log line; archive
        // mode does log the empty path.
        Assert.Null(SResources.Load<Prefab>("Configs/EnglishName"));
        Assert.Null(SResources.Load("Configs/Missing"));
        Assert.Null(SResources.Load(""));
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void Resources_mode_loads_whole_folders_optionally_by_type()
    {
        var all = SResources.LoadAll("Configs");
        // Subfolders are included and the order follows the whole path, so Deep/Skin comes between
        // ChineseNames and EnglishName.
        Assert.Equal(new[] { "ChineseNames", "Skin", "EnglishName" }, all!.Cast<TextAsset>().Select(t => t.Name));
        Assert.Single(SResources.LoadAll<Prefab>("Prefabs")!);
        // A folder without a match for the type gives an empty array, not null.
        Assert.Empty(SResources.LoadAll<Prefab>("Configs")!);
    }

    [Fact]
    public void Resources_mode_loads_the_scene_named_by_the_last_segment_in_place_of_the_current_one()
    {
        var old = new Platform.Scene.SceneObject("Old");
        // In this mode an additive load writes one log line and leaves the current scene in place,
        // even after a step.
        SResources.LoadScene("Scenes/Map", LoadSceneMode.Additive);
        Assert.Single(_log.Texts);
        _host.Step();
        Assert.False(old.IsDestroyed);

        SResources.LoadScene("Scenes/Map");
        // The scene changes during the step, not in the call; only then is the old root destroyed.
        _host.Step();
        Assert.True(old.IsDestroyed);
        Assert.Equal("map", _host.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Ground" }, _host.Scenes.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Archive_mode_without_a_manager_starts_the_archive_manager_and_answers_none_without_a_manifest()
    {
        SResources.Mode = LoadMode.Assetbundle;

        // No manager was assigned, so this first load has to create one.
        Assert.Null(SResources.Load("Configs/EnglishName"));
        Assert.IsType<SAssetBundleManager>(SResources.AssetBundles);
        Assert.Null(SResources.LoadAll<TextAsset>("Configs/"));
        // These releases must pass without an exception although nothing was loaded.
        SResources.UnLoadAsset("Configs/EnglishName");
        SResources.UnLoadAllAssetBundle();

        // The desktop has no platform folder, so there is no manifest to read: every archive is unlisted.
        Assert.Contains(LogCapture.Error("bundle file is not exist == "), _log.Texts);
        Assert.Contains(LogCapture.Warning("configs.ld ManifestAsset Is Not Load..."), _log.Texts);
        Assert.Empty(_archives.Calls);
    }

    [Fact]
    public void Archive_mode_refuses_empty_paths_with_its_own_messages()
    {
        SResources.Mode = LoadMode.Assetbundle;
        SResources.AssetBundles = _archives;

        Assert.Null(SResources.Load(""));
        Assert.Null(SResources.Load<TextAsset>(null));
        Assert.Null(SResources.LoadAll(""));
        Assert.Null(SResources.LoadAll<TextAsset>(null));

        Assert.Equal(new[]
        {
            LogCapture.Error("SResources Load Method resPath Is Null..."),
            LogCapture.Error("SResources Load Method resPath Is Null..."),
            LogCapture.Error("SResources LoadAll Method resPath Is Null..."),
            LogCapture.Error("SResources LoadAll Method resPath Is Null..."),
        }, _log.Texts);
        // Empty paths are refused before the manager is asked.
        Assert.Empty(_archives.Calls);
    }

    [Fact]
    public void Archive_mode_asks_the_manager_with_the_mapped_names()
    {
        // A plain object, so that the typed load below finds the entry but returns null because it
        // is no TextAsset.
        var panel = new object();
        _archives.Assets["ui.uiplay/uiplaypanel"] = panel;
        SResources.AssetBundles = _archives;
        SResources.Mode = LoadMode.Assetbundle;

        Assert.Same(panel, SResources.Load("UI/UIPlay/UiPlayPanel"));
        Assert.Null(SResources.Load<TextAsset>("UI/UIPlay/UiPlayPanel"));
        // Without a trailing slash the last segment counts as a resource name, so "UI/UIPlay" asks
        // for archive "ui"; with the slash, the next call asks for "ui.uiplay".
        SResources.LoadAll("UI/UIPlay");
        SResources.LoadAll<TextAsset>("UI/UIPlay/");
        SResources.LoadScene("Scenes/Map", LoadSceneMode.Additive);

        Assert.Equal(new[]
        {
            "LoadAsset ui.uiplay uiplaypanel",
            "LoadAsset ui.uiplay uiplaypanel",
            "LoadAllAssets ui",
            "LoadAllAssets<TextAsset> ui.uiplay",
            "LoadSceneAsset scenes map Additive",
        }, _archives.Calls);
    }

    [Theory]
    [InlineData(LoadMode.Resources)]
    [InlineData(LoadMode.Assetbundle)]
    public void Releasing_by_path_reaches_the_manager_only_for_a_loaded_archive(LoadMode mode)
    {
        SResources.Mode = mode;
        SResources.AssetBundles = _archives;
        // The loaded check uses the name with its ".ld" ending, while the release call passes the
        // name without it.
        _archives.Loaded.Add("ui.uiplay.ld");

        // The first three releases stop early: "Coin" has no archive, the second path is empty,
        // and the menu archive is not loaded.
        SResources.UnLoadAsset("Coin");
        SResources.UnLoadAsset("");
        SResources.UnLoadAsset("UI/UIMenu/UiMenuPanel");
        SResources.UnLoadAsset("UI/UIPlay/UiPlayPanel");
        // A null array is skipped, whereas an array of two nulls is passed on with its length of
        // 2.
        SResources.UnLoadAsset((object[]?)null);
        SResources.UnLoadAsset(new object[2]);
        SResources.UnLoadAllAssetBundle();

        Assert.Equal(new[] { "UnLoadAssetBundleRes ui.uiplay uiplaypanel", "UnLoadAsset 2", "UnLoadAllAssetBundle" }, _archives.Calls);
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void Phones_load_shaders_as_packaged_content_and_other_platforms_by_name()
    {
        Assert.Equal(ShaderKind.TransparentLit, SResources.LoadShader("Glass", RuntimePlatform.Android));
        Assert.Equal(ShaderKind.TransparentLit, SResources.LoadShader("Glass", RuntimePlatform.IPhonePlayer));
        // Phones look for a file, and none is called TransparentLit; that is only the text inside
        // Glass.shader.
        Assert.Null(SResources.LoadShader("TransparentLit", RuntimePlatform.Android));

        Assert.Equal(ShaderKind.Unlit, SResources.LoadShader("Unlit", RuntimePlatform.WindowsEditor));
        Assert.Equal(ShaderKind.Unlit, SResources.LoadShader("Unlit"));
        // By name only the shader's own kind counts, so the file name Glass finds nothing.
        Assert.Null(SResources.LoadShader("Glass"));
    }

    [Fact]
    public void Debugger_writes_one_line_per_object_and_a_new_host_starts_in_resources_mode()
    {
        SResources.Debugger(new object?[] { "a", 2, null });
        // A null entry still gets its line, with nothing after the prefix.
        Assert.Equal(new[] { LogCapture.Debug("obj: a"), LogCapture.Debug("obj: 2"), LogCapture.Debug("obj: ") }, _log.Texts);

        SResources.Mode = LoadMode.Assetbundle;
        SResources.AssetBundles = _archives;
        using var next = new HeadlessHost(new HostOptions { ResourceFolder = _files.Root });
        Assert.Equal(LoadMode.Resources, SResources.Mode);
        Assert.Null(SResources.AssetBundles);
    }
}
