/*
 * Checks a horizontal scroll view linked to a scroll bar: dragging, setting the bar, elastic
 * overscroll, inertia and stopping. The constructor builds view, content and bar and steps the
 * host once, so each test begins at the left end with everything connected. Content positions run
 * from 0 at the start to -800 at the end, which is the 1200 of content less the 400 of view. Input
 * is scripted per frame, so tests must step far enough to consume it before they read a position.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Scrollbar _bar;

    // A 400-unit view over 1200 units of content (three pages), left edges together at the start.
    public ScrollRectTests()
    {
        var view = UiScene.Add<Image>(_ui.Root, "ScrlRect_Pages", new Vector2(400, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Vertical = false;
        _content = UiScene.Rect(view.Transform, "Content", new Vector2(1200, 300));
        // Pinning anchors and pivot to the left edge makes the anchored X the scroll offset
        // itself. The position is reset afterwards, so that the edges meet under the new anchors.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0, 0.5f);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll.Content = _content;

        var track = UiScene.Rect(_ui.Root, "Scrlbar_Pages", new Vector2(400, 20), new Vector2(0, -200));
        _bar = track.SceneObject.AddComponent<Scrollbar>();
        _bar.HandleRect = UiScene.Rect(track, "Handle", Vector2.Zero);
        _bar.HandleRect.SizeDelta = Vector2.Zero;
        _scroll.HorizontalScrollbar = _bar;
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Dragging_moves_the_content_and_the_scroll_bar_follows()
    {
        _scroll.MovementType = MovementType.Clamped;
        // Without inertia the content stays where the drag left it, so the extra step below cannot
        // shift it.
        _scroll.Inertia = false;

        // Five steps of 50: the drag begins past the threshold, after the first step, and follows the other four.
        _ui.Host.DragFrom("ScrlRect_Pages", new Vector2(-250, 30));
        _ui.Host.Step();

        Assert.Equal(new Vector2(-200, 0), _content.AnchoredPosition);
        // 200 of the 800 units of travel is 0.25. The bar's size is the visible share, 400 / 1200.
        // The 30 units of vertical drag are ignored because Vertical is off.
        Assert.Equal(0.25f, _scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0.25f, _bar.Value, 3);
        Assert.Equal(1f / 3f, _bar.Size, 3);
    }

    [Fact]
    public void Setting_the_scroll_bar_value_scrolls_the_content()
    {
        var seen = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(seen.Add);

        _bar.Value = 1f;
        // The content moves as soon as the bar is set, without a step.
        Assert.Equal(-800, _content.AnchoredPosition.X, 3);
        _bar.Value = 0.5f;
        Assert.Equal(-400, _content.AnchoredPosition.X, 3);
        _ui.Host.Step();

        // Both settings fall before one step, so the listener hears once, with the final position.
        Assert.Equal(0.5f, seen.Single().X, 3);
    }

    [Fact]
    public void An_elastic_view_stretches_past_its_edge_and_springs_back()
    {
        _ui.Host.Script.Press(new Vector2(360, 640)).MoveTo(new Vector2(460, 640)).MoveTo(new Vector2(560, 640));
        _ui.Host.Step(3);
        var pulled = _content.AnchoredPosition.X;
        // The pointer went 200 to the right with the content already at its start. Elastic
        // movement follows but resists, so the result lies strictly between none and all of it.
        Assert.InRange(pulled, 1f, 199f);

        _ui.Host.Script.Release();
        _ui.Host.RunFor(1);

        Assert.Equal(0, _content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_comes_to_rest_within_the_content()
    {
        _ui.Host.Script.Drag(new Vector2(500, 640), new Vector2(-240, 0), frames: 3, release: false).Release();
        // Press, three moves of 80 and the release make five steps, so the position read next is
        // the one at release.
        _ui.Host.Step(5);
        var atRelease = _content.AnchoredPosition.X;

        _ui.Host.Step(5);
        Assert.True(_content.AnchoredPosition.X < atRelease - 10, $"no glide: {atRelease} then {_content.AnchoredPosition.X}");

        _ui.Host.RunFor(5);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        // The small margin below -800 allows for rounding; an elastic view could have passed the
        // edge earlier but must have returned by now.
        Assert.InRange(_content.AnchoredPosition.X, -800.01f, 0f);
    }

    [Fact]
    public void Stopping_the_movement_ends_a_glide_at_once()
    {
        // Clamped movement rules out a spring back from an edge, so inertia is the only thing that
        // could still move the content. That allows the exact comparison at the end.
        _scroll.MovementType = MovementType.Clamped;
        _ui.Host.Script.Drag(new Vector2(500, 640), new Vector2(-240, 0), frames: 3);
        _ui.Host.Step(5);
        _scroll.StopMovement();
        var stopped = _content.AnchoredPosition.X;

        _ui.Host.Step(10);

        Assert.Equal(stopped, _content.AnchoredPosition.X);
    }
}
