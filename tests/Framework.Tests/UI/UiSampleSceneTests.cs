/*
 * Plays the packaged UiSample scene in a headless 1080 by 2340 host with taps, typing and drags,
 * then reads the widgets back through the panel's by-name lookups. xUnit builds a new instance of
 * the class for each test, so each starts from a freshly loaded panel. The allocation test also
 * plays its pointer script on a second host with no scene, and compares the bytes.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Framework.Tests.UI;

/// <summary>The packaged UI sample scene, played headless the way a player would use it.</summary>
[Collection(HostCollection.Name)]
public sealed class UiSampleSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _panel;

    public UiSampleSceneTests()
    {
        // Registered before the scene is loaded, so that the framework's component types are known
        // when its objects are built.
        ComponentRegistry.RegisterAssembly(typeof(UiPanel).Assembly);
        _host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 2340, ResourceFolder = PackagedResources() });
        Assert.True(_host.Scenes.LoadScene("UiSample"));
        _host.Step(2);
        _panel = SceneObject.Find("UiSamplePanel")!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_sample_shows_its_labels_in_two_scripts_a_filled_bar_and_its_controls()
    {
        Assert.NotNull(_panel);
        var binding = _panel.GetComponent<UiPanel>()!.UIComponents;
        foreach (var name in new[] { "Lab_Latin", "Lab_Cjk", "Img_Progress", "Img_Timer", "RawImg_Crate", "Input_Name", "ScrlRect_Pages", "Scrlbar_Pages", "Tgl_Music", "Btn_Start", "Btn_Close" })
            Assert.True(binding.ContainsKey(name), name + " is not bound");
        Assert.Contains("赛跑者", _panel.GetTextByName("Lab_Cjk")!.Content);
        Assert.Equal(0.65f, _panel.GetImageByName("Img_Progress")!.FillAmount);
        Assert.NotNull(_panel.GetRawImageByName("RawImg_Crate")!.Texture);
        // The whole design width fills the tall screen: 1.5 pixels per unit.
        var title = _panel.Transform.GetChildByName("Lab_Title")!.GetRectTransform()!.ScreenRect;
        // 1080 pixels over a design width of 720 gives the 1.5, so the 640-unit title is 960
        // pixels wide and centred on 540, half the screen.
        Assert.Equal(640 * 1.5f, title.Width, 1);
        Assert.Equal(540, title.Center.X, 1);
    }

    [Fact]
    public void Typing_into_the_name_field_changes_its_text()
    {
        var field = _panel.GetInputFieldByName("Input_Name")!;

        _host.Tap("Input_Name");
        _host.TypeText("Kelva 赛跑");
        // Backspace takes the last of the eight typed characters, so the text ends at 赛; the step
        // after it lets the queued key arrive.
        _host.Script.PressKey(Key.Backspace);
        _host.Step();

        Assert.Equal("Kelva 赛", field.Text);
        Assert.Equal("Kelva 赛", field.TextComponent!.Content);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void Dragging_the_pages_left_scrolls_them_and_moves_the_scroll_bar()
    {
        var scroll = _panel.GetScrollRectByName("ScrlRect_Pages")!;
        var bar = _panel.GetScrollbarByName("Scrlbar_Pages")!;

        _host.DragFrom("ScrlRect_Pages", new Vector2(-600, 0), frames: 6);
        // Two more seconds let the pages come to rest before their position is compared with the
        // bar's.
        _host.RunFor(2);

        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.2f, 1f);
        Assert.Equal(scroll.HorizontalNormalizedPosition, bar.Value, 3);
        Assert.Equal(1f / 3f, bar.Size, 2);
    }

    [Fact]
    public void The_toggle_and_buttons_answer_taps()
    {
        var toggle = _panel.GetToggleByName("Tgl_Music")!;
        var clicks = new List<string>();
        _panel.SetBtnOnClickListener(b => clicks.Add(b.Name));

        _host.Tap("Tgl_Music");
        _host.Tap("Btn_Start");
        _host.Tap("Btn_Close");

        // One tap gives false, so the scene must start with the toggle on. Its tap adds nothing to
        // the clicks, which come from buttons.
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled);
        Assert.Equal(new[] { "Btn_Start", "Btn_Close" }, clicks);
    }

    [Fact]
    public void Pointing_pressing_and_dragging_over_the_sample_allocates_nothing_in_steady_state()
    {
        // A first run warms each host up, so one-time costs such as compiling methods fall outside
        // the measured second run.
        Play(_host);
        var withUi = Measure(_host);
        using var bare = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        Play(bare);
        var scriptOnly = Measure(bare);

        // A tap on the music toggle and a drag over the pages, as in the sample. The script's own steps cost the same in
        // both hosts; whatever the UI added would show as a difference.
        Assert.Equal(scriptOnly, withUi);

        static long Measure(HeadlessHost host)
        {
            // Counts the bytes allocated by this thread alone, a total that a garbage collection
            // does not lower.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(host);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        static void Play(HeadlessHost host)
        {
            for (var i = 0; i < 20; i++) host.Script.MoveTo(new Vector2(200 + 30 * i, 400 + 80 * i), held: false);
            host.Script.Tap(new Vector2(210, 720));
            host.Script.Drag(new Vector2(700, 1095), new Vector2(-300, 0), frames: 6);
            // The idle frames after the release are measured too, and the loop below drains the
            // queue so that no step of one run is left for the next.
            host.Script.Wait(30);
            while (host.Script.Pending > 0) host.Step();
        }
    }

    /// <summary>The repository's game/Resources, found upwards from the test's folder.</summary>
    private static string PackagedResources()
    {
        // Parent is null at the root of the drive, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelva.sln"))) return Path.Combine(dir.FullName, "game", "Resources");
        throw new InvalidOperationException("The repository (Kelva.sln) is not above the test folder.");
    }
}
