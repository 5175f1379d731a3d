/*
 * Checks that scenes written as JSON load through a headless host: when roots are swapped, what
 * survives, and how prepared, broken and missing scenes behave. Each test gets its own folder,
 * host and journal. The constructor writes the map before it starts the host, and the WakeRecorder
 * in that map fills the journal the tests read.
 */
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Assets;

[Collection(HostCollection.Name)]
public sealed class SceneLoadTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = new();

    public SceneLoadTests()
    {
        // The scene text names WakeRecorder only by its short type name, which has to be
        // registered before the scene can be built.
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        _folder.Write("Scenes/map.scene", """
            {
              "roots": [
                { "name": "Stage", "components": [ { "type": "WakeRecorder" } ],
                  "children": [ { "name": "Floor" } ] },
                { "name": "Sun", "components": [ { "type": "Light" } ] }
              ]
            }
            """);
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        // Journal is thread-static, so this list hears only recorders that wake on the thread
        // running this constructor.
        WakeRecorder.Journal = _journal;
    }

    public void Dispose()
    {
        // The static field outlives the test, so it is cleared first; the host goes before the
        // folder it reads.
        WakeRecorder.Journal = null;
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Loading_a_scene_replaces_the_roots_except_survivors_at_the_end_of_the_frame()
    {
        var manager = new SceneObject("Manager");
        manager.DontDestroyOnLoad();
        var leftover = new SceneObject("Leftover");

        Assert.True(_host.Scenes.LoadScene("map"));
        // LoadScene has accepted the scene but swapped nothing yet: the old root stays listed
        // until Step finishes the frame.
        Assert.Contains(leftover, _host.Scenes.Roots);
        _host.Step();

        Assert.True(leftover.IsDestroyed);
        // The survivor keeps its place at the front and the new roots follow in file order.
        Assert.Equal(new[] { "Manager", "Stage", "Sun" }, _host.Scenes.Roots.Select(r => r.Name));
        Assert.Equal("map", _host.Scenes.ActiveSceneName);
        Assert.Equal("Floor", _host.Scenes.Roots[1].Transform.GetChild(0).Name);
        // The count of 1 shows that Floor was already attached when Stage woke.
        Assert.Equal("Stage.Awake children=1 target=none parent=none", _journal[0]);

        // Loading it again builds fresh roots, and the survivor still stays.
        var firstStage = _host.Scenes.Roots[1];
        _host.Scenes.LoadScene("map");
        _host.Step();
        Assert.True(firstStage.IsDestroyed);
        Assert.Equal(new[] { "Manager", "Stage", "Sun" }, _host.Scenes.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_scene_compiled_ahead_on_another_store_over_the_folder_builds_as_ever()
    {
        // A separate store prepares the scene, not the host's own; a missing scene gives false
        // instead of an exception.
        var ahead = new ResourceStore(_folder.Root);
        Assert.True(ahead.PrepareScene("map"));
        Assert.False(ahead.PrepareScene("nowhere"));

        _host.Scenes.LoadScene("map");
        _host.Step();

        Assert.Equal(new[] { "Stage", "Sun" }, _host.Scenes.Roots.Select(r => r.Name));
        Assert.Equal("Stage.Awake children=1 target=none parent=none", _journal[0]);
    }

    [Fact]
    public void A_broken_scene_compiled_ahead_fails_again_where_it_is_built()
    {
        _folder.Write("Scenes/broken.scene", """{ "roots": [ { "name": "X", "components": [ { "type": "NoSuchPart" } ] } ] }""");

        var ahead = Assert.Throws<PrefabFormatException>(() => new ResourceStore(_folder.Root).PrepareScene("broken"));
        // The type is unknown to the registry, and preparing the scene earlier must neither hide
        // that error nor change its message.
        var built = Assert.Throws<PrefabFormatException>(() => _host.Resources.BuildScene("broken", _host));
        Assert.Equal(ahead.Message, built.Message);
    }

    [Fact]
    public void A_scene_that_is_not_packaged_is_refused()
    {
        var sink = new Platform.Diagnostics.CapturingSink();
        // The sink is shared static state, so the old one is put back in the finally block even
        // when an assertion fails.
        var previous = Platform.Diagnostics.LogConsole.Sink;
        Platform.Diagnostics.LogConsole.Sink = sink;
        try
        {
            Assert.False(_host.Resources.HasScene("nowhere"));
            Assert.False(_host.Scenes.LoadScene("nowhere"));
            Assert.Contains(sink.Texts, t => t.Contains("nowhere"));
        }
        finally
        {
            Platform.Diagnostics.LogConsole.Sink = previous;
        }
    }
}
