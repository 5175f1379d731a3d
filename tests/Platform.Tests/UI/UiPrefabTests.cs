/*
 * Sends a sample panel through PrefabWriter, Prefab.Parse and Instantiate, and checks that the
 * copy keeps its values, its references and its response to the pointer. BuildPanel makes the
 * source panel in code, and both tests destroy it once the copy exists, so later lookups and taps
 * concern the copy alone. The constructor sets up a host on a temporary resource folder, a canvas
 * with a raycaster, and an event system, which the tap test needs for its input.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Assets;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Scene objects here are created without being handed a host, so the tests rely on one being
/// current. Sharing a collection keeps xunit from running these classes in parallel with each
/// other.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class UiPrefabTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;

    public UiPrefabTests()
    {
        // The header gives the image a size of 64 by 32, which the first test expects back as the
        // sprite's size.
        _folder.Write("Texture/UI/btn.png", MediaFiles.PngHeader(64, 32));
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        var canvasObject = new SceneObject("Canvas");
        _canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
    }

    /// <summary>
    /// The host goes first because it was opened on the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_panel_written_as_a_prefab_comes_back_with_its_layout_controls_and_references()
    {
        var sprite = _host.Resources.Load<Sprite>("Texture/UI/btn");
        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(64, 32), sprite!.Size);
        var panel = BuildPanel(sprite);

        // The copy is placed under the canvas, not under the source panel's parent chain by
        // reference, so its stretched anchors have a rectangle to resolve against.
        var copy = Prefab.Parse(PrefabWriter.Write(panel), "UiSamplePanel").Instantiate(_canvas.Transform);
        // The source goes only after it has been written; the step then lets the host run a frame
        // before the copy is examined.
        SceneObject.Destroy(panel);
        _host.Step();

        var rt = (RectTransform)copy.Transform;
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        // With the anchors stretched over the whole parent, a size delta of -40 means 40 units
        // smaller than the parent on each axis.
        Assert.Equal(new Vector2(-40, -40), rt.SizeDelta);
        var button = copy.Transform.Find("Btn_Start")!;
        var buttonRect = (RectTransform)button;
        Assert.Equal(new Vector2(0, 1), buttonRect.AnchorMin);
        Assert.Equal(new Vector2(100, -80), buttonRect.AnchoredPosition);
        var image = button.SceneObject.GetComponent<Image>()!;
        // Identity matters here: the copy must resolve to the very sprite that the resources
        // already loaded, not to an equal one.
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Platform.Rendering.Color(0.2f, 0.6f, 1f), image.Color);
        var colors = button.SceneObject.GetComponent<Button>()!.Colors;
        Assert.Equal(new Platform.Rendering.Color(1, 0, 0), colors.PressedColor);
        var label = copy.Transform.Find("Btn_Start/Lab_Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("开始 Start", label.Content);
        Assert.Equal(32, label.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, label.Alignment);
        var toggle = copy.Transform.Find("Tgl_Music")!.SceneObject.GetComponent<Toggle>()!;
        Assert.False(toggle.IsOn);
        // References inside the panel must lead to the copy's own children. A reference still
        // pointing at the source's Check or Content would fail these identity checks, even with
        // equal values.
        Assert.Same(copy.Transform.Find("Tgl_Music/Check")!.SceneObject.GetComponent<Image>(), toggle.Graphic);
        var scroll = copy.Transform.Find("ScrlRect_Pages")!.SceneObject.GetComponent<ScrollRect>()!;
        Assert.Same(copy.Transform.Find("ScrlRect_Pages/Content"), scroll.Content);
        Assert.False(scroll.Vertical);
        var grid = scroll.Content!.SceneObject.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(new Padding(4, 4, 2, 2), grid.Padding);
        Assert.Equal(GridConstraint.FixedRowCount, grid.Constraint);
    }

    [Fact]
    public void Controls_of_a_copied_panel_answer_the_pointer()
    {
        // The sprite is left null, so this test also shows that an image without one can be
        // written, copied and tapped.
        var panel = BuildPanel(null);
        var copy = Prefab.Parse(PrefabWriter.Write(panel), "UiSamplePanel").Instantiate(_canvas.Transform);
        // Needed before tapping: a bare name shared by two shown targets makes Tap throw, and the
        // source has the same names as the copy.
        SceneObject.Destroy(panel);
        var clicks = 0;
        // The listener is added to the copy's button, found by its path, since that is the one the
        // tap will reach.
        copy.Transform.Find("Btn_Start")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        _host.Step();

        _host.Tap("Btn_Start");
        _host.Tap("Tgl_Music");

        Assert.Equal(1, clicks);
        // BuildPanel leaves the toggle off, so a single tap must turn it on.
        Assert.True(copy.Transform.Find("Tgl_Music")!.SceneObject.GetComponent<Toggle>()!.IsOn);
    }

    /// <summary>
    /// Builds the panel whose values the first test asserts one by one, so a value changed here has
    /// to be changed there as well. The sprite may be null.
    /// </summary>
    private SceneObject BuildPanel(Sprite? sprite)
    {
        var panel = new SceneObject("UiSamplePanel");
        var rt = panel.UseTransform<RectTransform>();
        rt.SetParent(_canvas.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-40, -40);
        rt.AnchoredPosition = Vector2.Zero;

        var button = new SceneObject("Btn_Start").UseTransform<RectTransform>();
        button.SetParent(rt, false);
        // Both anchors sit at the parent's upper left corner, so the anchored position below
        // counts 100 to the right and 80 down from there.
        button.AnchorMin = button.AnchorMax = new Vector2(0, 1);
        button.SizeDelta = new Vector2(160, 60);
        button.AnchoredPosition = new Vector2(100, -80);
        var image = button.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        image.Color = new Platform.Rendering.Color(0.2f, 0.6f, 1f);
        var pressable = button.SceneObject.AddComponent<Button>();
        pressable.Colors = ColorBlock.Default with { PressedColor = new Platform.Rendering.Color(1, 0, 0) };

        // Adding a Text gives the object a RectTransform by itself, so UseTransform is not called
        // for this object or for Check.
        var label = new SceneObject("Lab_Title").AddComponent<Text>();
        label.RectTransform.SetParent(button, false);
        label.RectTransform.Stretch();
        label.Content = "开始 Start";
        label.FontSize = 32;
        label.Alignment = TextAnchor.MiddleCenter;

        var toggleRect = new SceneObject("Tgl_Music").UseTransform<RectTransform>();
        toggleRect.SetParent(rt, false);
        toggleRect.AnchoredPosition = new Vector2(0, -100);
        toggleRect.SceneObject.AddComponent<Image>();
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        var check = new SceneObject("Check").AddComponent<Image>();
        check.RectTransform.SetParent(toggleRect, false);
        // Points at a sibling object in the same panel, which is what makes the copy's reference
        // check meaningful.
        toggle.Graphic = check;
        toggle.IsOn = false;

        var view = new SceneObject("ScrlRect_Pages").UseTransform<RectTransform>();
        view.SetParent(rt, false);
        view.AnchoredPosition = new Vector2(0, 200);
        view.SizeDelta = new Vector2(400, 200);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The content is 1200 wide in a 400 wide view and has the same height, which suits a view
        // that scrolls only sideways.
        var content = new SceneObject("Content").UseTransform<RectTransform>();
        content.SetParent(view, false);
        content.SizeDelta = new Vector2(1200, 200);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new Padding(4, 4, 2, 2);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        scroll.Content = content;
        return panel;
    }
}
