/*
 * Runs tweens on user-interface components in simulated time and checks their values midway and at
 * the end. The first test covers fill, colour and alpha on plain elements; the second drives a
 * scroll view through its scroll bar and then destroys the bar while a tween is running.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class UiTweenTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Fill_colour_and_alpha_tweens_land_on_their_ends()
    {
        var bar = UiScene.Add<Image>(_ui.Root, "Img_Bar", new Vector2(100, 10));
        var label = UiScene.Add<Text>(_ui.Root, "Lab_Title", new Vector2(100, 10));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;

        bar.FillAmountTo(0.8f, 0.5f).WithEase(Ease.Linear);
        label.ColorTo(new Color(1, 0, 0, 1), 0.5f);
        bar.FadeTo(0.25f, 1f);
        _ui.Host.RunFor(0.25);
        // Linear easing makes the midpoint predictable: 0.25 of 0.5 seconds is half of 0.8, so
        // 0.4.
        Assert.Equal(0.4f, bar.FillAmount, 2);
        // The total of 1.25 seconds outlasts the longest tween, the one-second fade, so the end
        // values can be compared exactly.
        _ui.Host.RunFor(1);

        Assert.Equal(0.8f, bar.FillAmount);
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
        Assert.Equal(0.25f, bar.Color.A);
    }

    [Fact]
    public void A_tween_of_a_scroll_bar_scrolls_its_view_and_dies_with_the_bar()
    {
        var view = UiScene.Add<Image>(_ui.Root, "View", new Vector2(400, 300));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiScene.Rect(view.Transform, "Content", new Vector2(1200, 300));
        // Pinned to the view's left edge, the content has x = 0 when scrolled fully left, and 400
        // - 1200 = -800 when scrolled fully right.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var track = UiScene.Rect(_ui.Root, "Bar", new Vector2(400, 20));
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = UiScene.Rect(track, "Handle", Vector2.Zero);
        scroll.HorizontalScrollbar = bar;
        _ui.Host.Step();

        var tween = bar.ValueTo(1f, 0.5f);
        _ui.Host.RunFor(0.6);
        Assert.Equal(-800, content.AnchoredPosition.X, 2);

        // This tween lasts a second and gets one frame before the bar is destroyed, so it is still
        // under way at that moment.
        bar.ValueTo(0f, 1f);
        _ui.Host.Step();
        SceneObject.Destroy(track.SceneObject);
        _ui.Host.Step(2);
        Assert.False(tween.IsActive);
        // KillTweens returns how many it stopped; zero means that the destroyed bar had none left.
        Assert.Equal(0, bar.KillTweens());
    }
}
