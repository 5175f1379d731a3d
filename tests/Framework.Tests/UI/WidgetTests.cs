/*
 * Tests the framework's small UI components one at a time, on a bare canvas inside a UiWorld whose
 * temporary folder holds numbered pictures. Element places a widget on the canvas, the test adds
 * the component to it, and then host steps or pointer input drive it while the test records what
 * is heard or shown. The pictures differ in size, so a widget's size tells which one it took.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// The callback runs inside the UiWorld constructor before the host is created, so the host
    /// starts with its resources in place. Frame i is 10 * i wide and 8 high. The .meta file stands
    /// beside the pictures to show that it yields no frame.
    /// </summary>
    private readonly UiWorld _world = new(templates: w =>
    {
        for (var i = 1; i <= 4; i++) w.Write($"Texture/Frames/{i}.png", UiWorld.Png(10 * i, 8));
        w.Write("effect/fire/1.png", UiWorld.Png(12, 6)).Write("effect/fire/2.png", UiWorld.Png(14, 6))
            .Write("effect/fire/2.png.meta", "guid").Write("effect/smoke/puff.big.png", UiWorld.Png(30, 20));
    });
    private readonly RectTransform _canvas;

    /// <summary>
    /// The field initialiser has already made the host when this body runs. Taps and drags need all
    /// of these: the raycaster finds the widget, and the event system with its input module
    /// delivers the event.
    /// </summary>
    public WidgetTests()
    {
        var canvasObject = new SceneObject("Canvas");
        _canvas = canvasObject.AddComponent<Canvas>().RectTransform;
        canvasObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void One_listener_per_object_and_each_hook_keeps_only_its_latest_action()
    {
        var pad = Element<Image>("Pad", new Vector2(300, 300)).SceneObject;
        var heard = new List<string>();

        Assert.Same(EventTriggerListener.Get(pad), EventTriggerListener.Get(pad));
        pad.OnDown(_ => heard.Add("first down"));
        pad.OnDown(o => heard.Add("down " + o.Name));
        pad.OnUp(_ => heard.Add("up"));
        pad.OnClick(_ => heard.Add("click"));
        pad.OnEnter(_ => heard.Add("enter"));
        pad.OnExit(_ => heard.Add("exit"));
        pad.OnDrag(_ => heard.Add("first drag"));
        pad.OnDrag(d => heard.Add($"drag {d.X:0}"));
        // Null does not clear the hook: "click" is still expected below.
        pad.OnClick(null);
        _world.Host.Step();

        // 40 pixels over two frames arrive as two drags of 20. The 300-unit pad is centred on
        // (360, 640), so the later move to (5, 5) leaves it and raises the exit.
        _world.Host.DragAt(new Vector2(360, 640), new Vector2(40, 0), frames: 2);
        _world.Host.Script.MoveTo(new Vector2(5, 5), held: false);
        _world.Host.Step();

        Assert.Equal(new[] { "enter", "down Pad", "drag 20", "drag 20", "up", "click", "exit" }, heard);
    }

    [Fact]
    public void An_overlay_that_passes_events_on_lets_one_tap_press_each_button_below_once()
    {
        var clicks = new List<string>();
        // Both buttons lie on the same spot, and Btn_B, the later sibling, is on top. The tap
        // therefore reaches B before A.
        foreach (var name in new[] { "Btn_A", "Btn_B" })
        {
            var button = Element<Image>(name, new Vector2(200, 200)).SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        // Added last, so it covers both buttons; it is fully transparent but still takes the tap,
        // which SUiPassEvent hands on.
        var overlay = Element<Image>("Overlay", new Vector2(720, 1280));
        overlay.Color = Platform.Rendering.Color.Clear;
        overlay.SceneObject.AddComponent<SUiPassEvent>();
        _world.Host.Step();

        _world.Host.TapAt(new Vector2(360, 640));

        Assert.Equal(new[] { "Btn_B", "Btn_A" }, clicks);
    }

    [Fact]
    public void Clicking_a_tab_lights_it_and_turns_the_other_tabs_of_its_group_back()
    {
        var normal = new Sprite(Texture.FromPng("n", UiWorld.Png(2, 2)), new Platform.UI.Rect(0, 0, 2, 2), new Vector2(0.5f));
        var high = new Sprite(Texture.FromPng("h", UiWorld.Png(2, 2)), new Platform.UI.Rect(0, 0, 2, 2), new Vector2(0.5f));
        var tabs = new List<STabButton>();
        for (var i = 0; i < 5; i++)
        {
            var image = Element<Image>("Tab" + i, new Vector2(60, 60), new Vector2(-200 + 100 * i, 0));
            image.Sprite = normal;
            var button = image.SceneObject.AddComponent<Button>();
            button.SpriteState = new SpriteState(high, null, null, null);
            var tab = image.SceneObject.AddComponent<STabButton>();
            // Tabs 0 to 2 form one group, tabs 3 and 4 another.
            tab.GroupId = i < 3 ? 0 : 1;
            tabs.Add(tab);
        }
        // Lit by hand and never clicked: it must still be lit after the taps in group 0, which
        // shows that a click leaves other groups alone. Within group 0, Tab2's tap turns Tab1
        // back.
        tabs[3].Btn!.Image!.Sprite = high;
        _world.Host.Step();

        _world.Host.Tap("Tab1");
        _world.Host.Tap("Tab2");

        Assert.Equal(new[] { normal, normal, high, high, normal }, tabs.Select(t => t.Btn!.Image!.Sprite));
        Assert.Equal(Transition.SpriteSwap, tabs[0].Btn!.Transition);
        // The list is static, so this count holds only if no tabs from an earlier test are still
        // in it.
        Assert.Equal(5, STabButtonGroup.TabButtons.Count);
    }

    [Fact]
    public void An_on_off_button_finds_its_children_by_any_spelling_and_flips_on_click()
    {
        var image = Element<Image>("Btn_Sound", new Vector2(100, 100));
        var on = Element<Image>("On", new Vector2(50, 50));
        on.RectTransform.SetParent(image.RectTransform, false);
        var off = Element<Image>("Off", new Vector2(50, 50));
        off.RectTransform.SetParent(image.RectTransform, false);
        // The children must be in place before the component is added, because the asserts right
        // after it, with no step between, expect it to have found them and applied its starting
        // state, on.
        var toggle = image.SceneObject.AddComponent<SButtonOnOrOff>();
        Assert.True(on.SceneObject.ActiveSelf);
        Assert.False(off.SceneObject.ActiveSelf);
        _world.Host.Step();

        _world.Host.Tap("Btn_Sound");

        Assert.False(toggle.On);
        Assert.False(on.SceneObject.ActiveSelf);
        Assert.True(off.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gradient_colours_a_text_from_its_bottom_edge_to_its_top_edge()
    {
        var label = Element<Text>("Lab_Title", new Vector2(300, 60));
        label.Content = "abc";
        label.FontSize = 40;
        var gradient = label.SceneObject.AddComponent<STextGradient>();
        gradient.topColor = new Color32(255, 0, 0);
        gradient.bottomColor = new Color32(0, 0, 255);

        var mesh = label.Mesh;

        var vertices = Enumerable.Range(0, mesh.CurrentVertCount).Select(mesh.GetVertex).ToArray();
        // Three letters with two triangles each, and three vertices to a triangle: 3 * 6 = 18.
        Assert.Equal(18, vertices.Length);
        var top = vertices.Max(v => v.Position.Y);
        var bottom = vertices.Min(v => v.Position.Y);
        Assert.All(vertices.Where(v => v.Position.Y == top), v => Assert.Equal(new Color32(255, 0, 0), v.Color));
        Assert.All(vertices.Where(v => v.Position.Y == bottom), v => Assert.Equal(new Color32(0, 0, 255), v.Color));
        var list = new List<UiVertex>
        {
            new(new Vector3(0, 0, 0), default, default), new(new Vector3(0, 10, 0), default, default), new(new Vector3(0, 5, 0), default, default),
        };
        // The third vertex, at height 5 of 10, gets half of each colour: 255 * 0.5 = 127.5, cut to
        // 127. The call with 2 and 2 has no assert after it; it only has to return without
        // throwing.
        gradient.ApplyGradient(list, 0, 3);
        Assert.Equal(new Color32(127, 0, 127), list[2].Color);
        gradient.ApplyGradient(list, 2, 2);
    }

    [Fact]
    public void A_sprite_animation_cycles_its_numbered_frames_and_stops_after_its_time()
    {
        var image = Element<Image>("Img_Anim", new Vector2(10, 10));
        var anim = image.SceneObject.AddComponent<SpriteAnimation>();
        var finished = 0;
        // One second in all at 0.1 seconds a frame makes ten pictures: twice through the four
        // files, then 1 and 2. The steps run on past that time to show that the animation stays
        // stopped and the callback comes once.
        anim.Set("Texture/Frames", 1f, 0.1f, () => finished++);
        anim.count = 4;
        Assert.Null(image.Sprite);
        anim.Play();

        var shown = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            _world.Host.Step();
            var name = image.Sprite?.Name;
            if (name != null && (shown.Count == 0 || shown[^1] != name)) shown.Add(name);
        }

        Assert.Equal(new[] { "1", "2", "3", "4", "1", "2", "3", "4", "1", "2" }, shown);
        Assert.Equal(1, finished);
        // Frame 2, the last one shown, is 20 by 8, so the image has taken its picture's size.
        Assert.Equal(new Vector2(20, 8), image.RectTransform.SizeDelta);
        Assert.Null(anim.GetSprite("9"));
    }

    [Fact]
    public void An_effect_played_once_walks_its_children_and_shows_the_first_again_when_disabled()
    {
        var effect = Element<RectMask2D>("Effect", new Vector2(10, 10)).SceneObject;
        // Kept inactive until the frames and the animation type are set, so the component is first
        // enabled with everything it needs.
        effect.SetActive(false);
        var frames = new List<SceneObject>();
        for (var i = 0; i < 5; i++)
        {
            var frame = Element<Image>("frame" + i, new Vector2(5, 5)).SceneObject;
            frame.Transform.SetParent(effect.Transform, false);
            frames.Add(frame);
        }
        var anim = effect.AddComponent<EffectAnimation>();
        anim.animationType = EffectAnimation.AnimationType.Once;
        effect.SetActive(true);

        var shown = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            // Read before the step, so the first entry is the state that enabling alone produced.
            var at = frames.FindIndex(f => f.ActiveSelf);
            if (shown.Count == 0 || shown[^1] != at) shown.Add(at);
            Assert.Equal(1, frames.Count(f => f.ActiveSelf));
            _world.Host.Step();
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, shown);
        // The counter ends one past the last index, 4, while that last frame stays visible. Do not
        // use it as a child index after the run.
        Assert.Equal(5, anim.CurFrame);
        // ActiveSelf is a frame's own flag, so the reset can be read although the parent is now
        // inactive.
        effect.SetActive(false);
        Assert.True(frames[0].ActiveSelf);
        Assert.False(frames[4].ActiveSelf);
    }

    [Fact]
    public void A_frame_animation_shows_its_images_in_turn()
    {
        var holder = Element<RectMask2D>("Frames", new Vector2(10, 10)).SceneObject;
        for (var i = 0; i < 3; i++) Element<Image>("image" + i, new Vector2(5, 5)).RectTransform.SetParent(holder.Transform, false);
        var anim = holder.AddComponent<SFrameAnimation>();

        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Each pass advances one step and then half a second, enough to move on by one image;
            // the fourth pass shows the wrap from 2 to 0.
            _world.Host.Step();
            shown.Add(anim.CurFrame);
            Assert.Equal(1, holder.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
            Assert.True(holder.Transform.GetChild(anim.CurFrame).SceneObject.ActiveSelf);
            _world.Host.RunFor(0.5);
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
        Assert.Equal(3, anim.Images.Count);
    }

    [Fact]
    public void Effect_frames_are_built_from_a_folder_of_pictures_one_container_per_sub_folder()
    {
        var holder = Element<RectMask2D>("Effect", new Vector2(10, 10));
        // A leftover child that CreateEffect has to remove, as only the two folder containers are
        // expected afterwards.
        new SceneObject("old").Transform.SetParent(holder.Transform, false);
        var maker = holder.SceneObject.AddComponent<KCreateEffect>();
        maker.effectType = KCreateEffect.EffectType.rawImage;

        maker.CreateEffect();

        Assert.Equal(new[] { "effect_fire", "effect_smoke" }, holder.Transform.Children.Select(c => c.Name));
        var fire = holder.Transform.Find("effect_fire")!;
        Assert.Equal(new[] { "1", "2" }, fire.Children.Select(c => c.Name));
        var frame = fire.Find("2")!.SceneObject.GetComponent<RawImage>()!;
        Assert.Equal("2", frame.Texture!.Name);
        Assert.Equal(new Vector2(14, 6), frame.RectTransform.SizeDelta);
        // A frame is named up to the file name's first dot, and loaded by that name: "puff.big" is not found as "puff".
        Assert.Null(holder.Transform.Find("effect_smoke/puff")!.SceneObject.GetComponent<RawImage>()!.Texture);

        maker.effectType = KCreateEffect.EffectType.Image;
        maker.CreateEffect();
        var sprite = holder.Transform.Find("effect_fire/1")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(new Vector2(12, 6), sprite.Sprite!.Size);
        // Still two: the second call replaced the containers of the first instead of adding to
        // them, and did so without a step in between.
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    /// <summary>
    /// The object gets its RectTransform before the component, and lands on the canvas centre
    /// unless a position is given. Later elements are later siblings, so they lie over earlier
    /// ones; tests that need a child re-parent the result.
    /// </summary>
    private T Element<T>(string name, Vector2 size, Vector2 at = default) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(_canvas, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return obj.AddComponent<T>();
    }
}
