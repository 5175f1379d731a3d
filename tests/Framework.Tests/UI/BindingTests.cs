/*
 * Checks how a UiComponent binds named descendants, how button clicks travel to it, and how the
 * look-up and child-making helpers behave. Each test builds its objects below one panel object
 * with Child, then adds the component or calls a helper and reads the result without stepping a
 * frame. The UiWorld is created before the panel and collects log lines, which two tests read.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class BindingTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly SceneObject _panelObject;

    public BindingTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _panelObject = new SceneObject("UiTestPanel");
        _panelObject.UseTransform<RectTransform>().SetParent(canvas.Transform, false);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Descendants_with_a_prefix_and_an_underscore_are_bound_as_the_control_the_prefix_names()
    {
        var top = Child(_panelObject, "Tr_Infos");
        var rect = Child(top, "RectTr_Bar");
        var obj = Child(_panelObject, "Obj_Joystick");
        var button = Child(obj, "Btn_Start").AddComponent<Button>();
        var label = Child(_panelObject, "Lab_Coin_2").AddComponent<Text>();
        var image = Child(_panelObject, "Img_Icon").AddComponent<Image>();
        var raw = Child(_panelObject, "RawImg_Video").AddComponent<RawImage>();
        var input = Child(_panelObject, "Input_Name").AddComponent<InputField>();
        var slider = Child(_panelObject, "Slider_Volume").AddComponent<Slider>();
        var scroll = Child(_panelObject, "ScrlRect_Pages").AddComponent<ScrollRect>();
        var bar = Child(_panelObject, "Scrlbar_Pages").AddComponent<Scrollbar>();
        var toggle = Child(_panelObject, "Tgl_Sound").AddComponent<Toggle>();
        // Four names that must stay unbound: no underscore, a prefix in lower case, nothing before
        // the underscore, and a Btn prefix on an object without a Button. The empty log at the end
        // shows that they are passed over silently.
        Child(_panelObject, "TrTop");
        Child(_panelObject, "btn_Lower").AddComponent<Button>();
        Child(_panelObject, "_Btn").AddComponent<Button>();
        Child(_panelObject, "Btn_NoButton");

        // Added after all children exist, because the bindings are read as soon as AddComponent
        // returns.
        var panel = _panelObject.AddComponent<UiComponent>();

        // The order counts: a parent comes before its children, and these before the parent's next
        // sibling. Tr and RectTr yield the transform, Obj the scene object itself, and the other
        // prefixes a component.
        Assert.Equal(new object[] { top.Transform, rect.Transform, obj, button, label, image, raw, input, slider, scroll, bar, toggle },
            panel.UIComponents.Values);
        // The key is the whole object name, while the prefix ends at the first underscore, so the
        // second one in Lab_Coin_2 does no harm.
        Assert.Same(label, panel.UIComponents["Lab_Coin_2"]);
        Assert.IsType<RectTransform>(panel.UIComponents["RectTr_Bar"]);
        Assert.Empty(_world.Logged);
    }

    [Fact]
    public void A_repeated_name_keeps_the_first_control_met_and_is_reported()
    {
        // The second Btn_Close sits inside the first, so the outer one is met first and keeps the
        // key.
        var outer = Child(_panelObject, "Btn_Close").AddComponent<Button>();
        Child(outer.SceneObject, "Btn_Close").AddComponent<Button>();

        var panel = _panelObject.AddComponent<UiComponent>();

        Assert.Same(outer, panel.UIComponents["Btn_Close"]);
        Assert.Contains(_world.Logged, line => line.Contains("[Warning] UiComponent name is repeat...Btn_Close"));
    }

    [Fact]
    public void Buttons_below_the_panel_report_their_own_object_and_the_panels_own_button_does_not()
    {
        // The panel gets a Button of its own besides the one three levels down; both are clicked,
        // and the list may hold just the deep one.
        _panelObject.AddComponent<Image>();
        _panelObject.AddComponent<Button>();
        var deep = Child(Child(Child(_panelObject, "TrTop"), "Tr_Row"), "Btn_Deep");
        deep.AddComponent<Image>();
        var button = deep.AddComponent<Button>();
        var heard = new List<string>();
        var panel = _panelObject.AddComponent<ClickRecorder>();
        // Replaces the recorder's own list before the first click, so that the test can read the
        // names directly.
        panel.Heard = heard;

        button.OnClick.Invoke();
        _panelObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(new[] { "Btn_Deep" }, heard);
    }

    [Fact]
    public void Hooking_a_subtree_twice_reports_each_click_twice()
    {
        var button = Child(_panelObject, "Btn_Start").AddComponent<Button>();
        var heard = new List<SceneObject>();

        _panelObject.SetBtnOnClickListener(heard.Add);
        _panelObject.SetBtnOnClickListener(heard.Add);
        // Passing null neither adds a listener nor removes the two hooked before, hence two
        // reports for a single click.
        _panelObject.SetBtnOnClickListener(null);
        button.OnClick.Invoke();

        Assert.Equal(new[] { button.SceneObject, button.SceneObject }, heard);
    }

    [Fact]
    public void Typed_look_ups_find_the_nearest_namesake_and_its_control()
    {
        var a = Child(_panelObject, "A");
        // The deeper Lab_Coin is created first, under the first child, so a search that went down
        // each branch in turn would return "deep".
        Child(a, "Lab_Coin").AddComponent<Text>().Content = "deep";
        var direct = Child(_panelObject, "Lab_Coin").AddComponent<Text>();
        direct.Content = "direct";
        Child(_panelObject, "Img_Bar").AddComponent<Image>();

        Assert.Equal("direct", _panelObject.GetTextByName("Lab_Coin")!.Content);
        Assert.NotNull(_panelObject.Transform.GetImageByName("Img_Bar"));
        // The object exists but carries no Button, which gives null just as a missing name does.
        Assert.Null(_panelObject.GetButtonByName("Img_Bar"));
        Assert.Null(_panelObject.GetTextByName("Lab_Missing"));
        Assert.Same(_panelObject.Transform, _panelObject.GetRectTransform());
    }

    [Fact]
    public void Children_made_under_a_rectangle_are_rectangles_placed_by_their_anchors()
    {
        var parent = (RectTransform)_panelObject.Transform;
        parent.SizeDelta = new Vector2(400, 300);

        var child = _panelObject.CreateLocalEmptyChild("Win");
        // The counter-case: this parent has no RectTransform, so its child must not get one
        // either.
        var plain = new SceneObject("plain").CreateLocalEmptyChild("inner");

        var rect = Assert.IsType<RectTransform>(child.Transform);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);
        Assert.Equal(Vector3.Zero, rect.AnchoredPosition3D);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.IsNotType<RectTransform>(plain.Transform);
    }

    /// <summary>
    /// Returns the new object, not its transform, so that calls can be nested or followed by
    /// AddComponent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.UseTransform<RectTransform>().SetParent(parent.Transform, false);
        return child;
    }

    public sealed class ClickRecorder : UiComponent
    {
        public List<string> Heard { get; set; } = new();

        public override void BtnClick(SceneObject btn) => Heard.Add(btn.Name);
    }
}
