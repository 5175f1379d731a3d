/*
 * Covers the life of panels: the manager's object tree, opening by resource path, look-up by key
 * or type, hiding, delayed and immediate closing, and mediators. Each test calls Build first,
 * since the Win, Pop and Tips layers are reached through static properties of PanelRoot. A parent
 * panel registers its children under the last part of their path, and most checks turn on that
 * key. Tests step or run the host's clock where destruction or a timer has to take effect.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class PanelSystemTests : IDisposable
{
    /// <summary>
    /// These paths, without the extension, are what the tests pass to NewChildPanel. The class of a
    /// panel comes from the type argument, so several can share the plain template.
    /// </summary>
    private readonly UiWorld _world = new(templates: w => w
        .Write("UI/UIMenu/UiMenuPanel.prefab", Templates.Menu)
        .Write("UI/UISetting/UiSettingPanel.prefab", Templates.Plain)
        .Write("UI/UIPlay/UiSlidingPanel.prefab", Templates.Plain)
        .Write("UI/UISkin/UiAchievePanel.prefab", Templates.Plain)
        .Write("UI/Other/Win.prefab", Templates.Plain));

    public PanelSystemTests()
    {
        // Both values are static and would otherwise carry over from an earlier test.
        UiMenuPanel.Clicks.Clear();
        UiSlidingPanel.HideFinished = 0;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_manager_builds_root_camera_canvas_layers_and_event_system()
    {
        var root = _world.Build();

        var manager = UiManager.Instance;
        var uiRoot = manager.UiRoot!;
        Assert.Equal("UiRoot", uiRoot.Name);
        Assert.Same(manager.Transform, uiRoot.Transform.Parent);
        Assert.Equal(new Vector3(0, 1000, 0), uiRoot.Transform.Position);
        Assert.Same(uiRoot, UiRoot.uiRoot);
        Assert.Equal(new[] { "UiCamera", "UiCanvas", "EventSystem" }, uiRoot.Transform.Children.Select(c => c.Name));

        var camera = uiRoot.UiCamera!.Camera!;
        Assert.Equal(CameraClearMode.DepthOnly, camera.ClearMode);
        // 1 << 5 selects layer 5 alone, the layer the canvas object is checked for below; if the
        // two differed, this camera would not draw the canvas.
        Assert.Equal(1 << 5, camera.CullingMask);
        Assert.Equal(10f, camera.Depth);

        var canvas = uiRoot.UiCanvas!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.Canvas!.RenderMode);
        Assert.Same(camera, canvas.Canvas.WorldCamera);
        Assert.Equal(5, canvas.SceneObject.Layer);
        Assert.NotNull(canvas.SceneObject.GetComponent<GraphicRaycaster>());
        Assert.Equal(new Vector2(720, 1280), canvas.CanvasScaler!.ReferenceResolution);
        // The root panel is a component on the canvas object itself, so the three layers are
        // direct children of the canvas.
        Assert.Same(canvas.SceneObject, root.SceneObject);
        Assert.Equal(new[] { "Win", "Pop", "Tips" }, root.Transform.Children.Select(c => c.Name));
        Assert.IsType<WinPanel>(PanelRoot.WinPanel);
        Assert.IsType<PopPanel>(PanelRoot.PopPanel);
        Assert.IsType<TipsPanel>(PanelRoot.TipsPanel);
        Assert.Same(root, PanelRoot.PopPanel!.ParentPanel);
        Assert.NotNull(uiRoot.UIEventSystem!.EventSystem);
        Assert.Same(uiRoot.UIEventSystem.EventSystem, EventSystem.Current);
        Assert.True(manager.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void Panels_open_by_path_on_each_layer_and_are_found_by_key_and_type()
    {
        _world.Build();
        // Kept in a variable because the panel must hold this very array, not a copy.
        var args = new object[] { 7 };

        var menu = PanelRoot.WinPanel!.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel", args)!;
        var settings = menu.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;
        // The same path and class as the line before but under another parent: keys are kept per
        // parent, so a second panel is made.
        var notice = PanelRoot.TipsPanel!.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;
        var popup = PanelRoot.PopPanel!.NewChildPanel<UiSlidingPanel>("UI/UIPlay/UiSlidingPanel")!;

        Assert.Equal("UiMenuPanel", menu.Name);
        Assert.Equal("UI/UIMenu/UiMenuPanel", menu.ResPath);
        Assert.Same(args, menu.Args);
        Assert.NotNull(menu.PanelTemplate);
        Assert.Same(PanelRoot.WinPanel, menu.ParentPanel);
        Assert.Same(menu, settings.ParentPanel);
        Assert.NotSame(settings, notice);
        Assert.Same(PanelRoot.TipsPanel, notice.ParentPanel);
        Assert.Same(popup, PanelRoot.PopPanel.GetChildPanel<UiSlidingPanel>());
        // Layers draw in child order: a pop-up above the full screens, a notice above both.
        Assert.True(PanelRoot.WinPanel.Transform.GetSiblingIndex() < PanelRoot.PopPanel.Transform.GetSiblingIndex());
        Assert.True(PanelRoot.PopPanel.Transform.GetSiblingIndex() < PanelRoot.TipsPanel.Transform.GetSiblingIndex());
        Assert.Same(menu, PanelRoot.WinPanel.GetChildPanel<UiMenuPanel>());
        Assert.Same(menu, PanelRoot.WinPanel.GetChildPanel("UiMenuPanel"));
        Assert.Same(settings, menu.GetChildPanel<UiSettingPanel>());
        // The look-up covers direct children only; the settings panel is registered with the menu,
        // not with the Win layer.
        Assert.Null(PanelRoot.WinPanel.GetChildPanel<UiSettingPanel>());
        Assert.Equal(new Vector2(720, 1280), ((RectTransform)menu.Transform).SizeDelta);
        Assert.Equal(Vector2.Zero, ((RectTransform)menu.Transform).AnchoredPosition);
    }

    [Fact]
    public void Asking_twice_for_a_key_gives_the_first_panel_and_a_panel_of_another_type_gives_none()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;
        var first = win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel", new object[] { 1 })!;
        // Hidden first, to show that asking for it again returns the panel without making it
        // active.
        first.Hide();

        var again = win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel", new object[] { 2 });
        // The key is taken by a UiMenuPanel, so a request for another type gets null and neither
        // replaces that panel nor adds a second one.
        var wrongType = win.NewChildPanel<UiSettingPanel>("UI/UIMenu/UiMenuPanel");

        Assert.Same(first, again);
        // The arguments of the second request are dropped; the panel keeps those it was opened
        // with.
        Assert.Equal(1, first.Args![0]);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Null(wrongType);
        Assert.Single(win.PanelHelper);
        Assert.Single(win.Transform.Children);
    }

    [Fact]
    public void A_bare_name_makes_an_empty_panel_and_collides_with_a_template_of_the_same_last_part()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;

        // A name without a slash loads no template, which leaves PanelTemplate null.
        var empty = win.NewChildPanel<UiPanel>("Win")!;
        // The last part of this path is "Win" too, so the registered empty panel comes back and
        // the template is not applied; its child count stays 0.
        var templated = win.NewChildPanel<UiPanel>("UI/Other/Win");

        Assert.Equal("Win", empty.Name);
        Assert.Null(empty.PanelTemplate);
        Assert.Equal(0, empty.Transform.ChildCount);
        Assert.Same(empty, templated);
    }

    [Fact]
    public void A_closed_panel_goes_after_sixty_seconds_unless_it_is_shown_again()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;
        var menu = win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;
        var settings = win.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;

        // Close only starts the wait: both panels are still registered, and the menu can be
        // fetched again after 30 seconds.
        menu.Close();
        settings.Close();
        _world.Host.RunFor(30);
        Assert.Same(menu, win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel"));
        // Showing the menu calls off its removal; fetching it on the line before is not shown to
        // be enough.
        menu.Show();
        // 30 + 31 = 61 seconds since closing, just past the limit, so the settings panel is gone
        // and unregistered.
        _world.Host.RunFor(31);

        Assert.False(menu.IsDestroyed);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.True(settings.IsDestroyed);
        Assert.Null(win.GetChildPanel<UiSettingPanel>());
        Assert.Same(menu, win.GetChildPanel<UiMenuPanel>());
    }

    [Fact]
    public void Closing_at_once_removes_the_panel_in_the_same_frame_and_cuts_its_hide_animation()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;
        var sliding = win.NewChildPanel<UiSlidingPanel>("UI/UIPlay/UiSlidingPanel")!;
        // A child of the closing panel, there to show that it is destroyed along with its parent.
        var inner = sliding.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;

        sliding.CloseImmediate();
        // Checked before any frame runs: the key is free at once, while destruction is checked
        // after the step.
        Assert.Null(win.GetChildPanel<UiSlidingPanel>());
        _world.Host.Step();
        // One second outlasts the 0.3-second slide, so a slide still running would have raised
        // HideFinished to 1 by now.
        _world.Host.RunFor(1);

        Assert.True(sliding.IsDestroyed);
        Assert.True(inner.IsDestroyed);
        Assert.Equal(0, UiSlidingPanel.HideFinished);
    }

    [Fact]
    public void Removing_or_finding_a_name_that_is_not_registered_changes_nothing()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;
        var menu = win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;

        win.RemovePanel("UiNothing");
        // Gives a destruction queued by mistake the chance to happen before the menu is checked.
        _world.Host.Step();

        Assert.Null(win.GetChildPanel("UiNothing"));
        Assert.False(menu.IsDestroyed);
        Assert.Same(menu, win.GetChildPanel("UiMenuPanel"));
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_fails_the_request_and_registers_nothing()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;

        // No template was written for this path. The message must name it, so that a failed
        // request can be traced.
        var error = Assert.Throws<InvalidOperationException>(() => win.NewChildPanel<UiMenuPanel>("UI/UIMissing/UiMissingPanel"));

        Assert.Contains("UI/UIMissing/UiMissingPanel", error.Message);
        // The failure must leave no half-made panel behind, either in the registry or in the
        // object tree.
        Assert.Empty(win.PanelHelper);
        Assert.Empty(win.Transform.Children);
    }

    [Fact]
    public void The_key_of_a_page_is_its_path_not_its_class()
    {
        _world.Build();
        var skin = PanelRoot.WinPanel!.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;

        // Class and path differ on purpose. The key is "UiAchievePanel", and a look-up by type
        // searches for the class name, so it finds a panel only where the two agree.
        var page = skin.NewChildPanel<UiMenuPanel>("UI/UISkin/UiAchievePanel")!;

        Assert.Same(page, skin.GetChildPanel("UiAchievePanel"));
        Assert.Null(skin.GetChildPanel<UiMenuPanel>());
    }

    [Fact]
    public void Hiding_all_children_hides_each_registered_panel()
    {
        _world.Build();
        var win = PanelRoot.WinPanel!;
        var menu = win.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;
        var settings = win.NewChildPanel<UiSettingPanel>("UI/UISetting/UiSettingPanel")!;

        // Hiding only deactivates the objects; the panels stay registered and can be found again.
        win.HideAllChildPanel();

        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Same(menu, win.GetChildPanel<UiMenuPanel>());
    }

    [Fact]
    public void Mediators_sit_on_the_panel_object_and_know_their_panel()
    {
        _world.Build();
        var menu = PanelRoot.WinPanel!.NewChildPanel<UiMenuPanel>("UI/UIMenu/UiMenuPanel")!;

        var mediator = menu.AddMediator<UiMediator>();

        // Panel is already set when AddMediator returns, with no frame in between.
        Assert.Same(menu, mediator.Panel);
        Assert.Same(mediator, menu.GetMediator<UiMediator>());
    }
}
