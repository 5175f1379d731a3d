/*
 * Scrolls a content rectangle inside a view by rewriting the content's anchored position.
 * Dragging, the wheel and LateUpdate work out a wanted position, let Offset measure how far it
 * leaves the view, and hand it to SetContentPosition; normalized values and scroll bars go through
 * SetNormalizedPosition instead. Both routes compare view and content through Bounds, in the space
 * of the content's parent, so a difference found there can be added straight to the anchored
 * position. LateUpdate glides or springs only while no drag is on. Both routes also refresh the
 * bars, with _updatingBars keeping them from scrolling the content in return.
 */
using Platform.Assets;
using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside its <see cref="Viewport"/> when dragged (horizontally,
/// vertically or both), glides on with inertia after release, and springs back (elastic), stops (clamped) or goes
/// on (unrestricted) at the edges. The position is also a normalized value per axis (0 = left/bottom edge shown,
/// 1 = right/top edge shown) that it keeps its scroll bars in step with, both ways: moving a scroll bar (by hand or
/// by a tween of its value) scrolls the content. Movement is applied in <c>LateUpdate</c>, on unscaled time.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Created when a bar is first assigned and then kept, so that Rebind and OnDisable remove the
    /// same delegate that was added.
    /// </summary>
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;
    /// <summary>
    /// Pointer and content position when the drag began, both in the units of the content's parent.
    /// OnDrag measures from these and not from frame to frame, so the elastic resistance does not
    /// build up on itself.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Where the content stood at the end of the last LateUpdate; the speed of a drag is measured
    /// from it.
    /// </summary>
    private Vector2 _previousPosition;
    private Vector2 _lastNormalized = new(float.NaN);
    private bool _dragging;
    private bool _updatingBars;

    public RectTransform? Content { get; set; }

    /// <summary>The rectangle the content is seen through; none means the scroll view's own.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds an elastic spring-back takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per notch of the scroll wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The content's speed in its parent's units per second.</summary>
    [PrefabIgnore]
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Raised from LateUpdate, at most once a frame, when the normalized position differs from the
    /// last one seen. Setting a position from code is therefore reported later, not during the
    /// call.
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Rebind(ref _horizontalScrollbar, value, _onHorizontalBar ??= v => SetNormalizedPosition(v, 0));
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Rebind(ref _verticalScrollbar, value, _onVerticalBar ??= v => SetNormalizedPosition(v, 1));
    }

    /// <summary>
    /// Without a Viewport the object's own transform has to be a RectTransform, or the cast throws.
    /// </summary>
    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    [PrefabIgnore]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    [PrefabIgnore]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    [PrefabIgnore]
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// The input module sends this on the press itself, so touching a gliding view halts it even
    /// when no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <summary>
    /// Starts from the pointer's present position, not from where it was pressed, so the content
    /// does not jump by the drag threshold. When a check fails, _dragging stays false and OnDrag
    /// ignores the movements that follow.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content?.Parent is not RectTransform space) return;
        if (!space.ScreenPointToLocalPoint(eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content?.Parent is not RectTransform space) return;
        if (!space.ScreenPointToLocalPoint(eventData.Position, out var pointer)) return;
        var position = _contentStart + (pointer - _pointerStart);
        var current = Content.AnchoredPosition;
        // Offset measures from where the content is now, so it needs the step from the current
        // position, not the position itself.
        var offset = Offset(position - current);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var (viewMin, viewMax, _, _) = Bounds();
            var viewSize = viewMax - viewMin;
            // The line above put the content exactly at the edge; taking off the damped part of
            // the pull lets it show a little beyond. Offset is zero on an axis still within
            // bounds, which leaves that axis alone.
            if (offset.X != 0) position.X -= Rubber(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= Rubber(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as measured during the drag, so the next LateUpdate carries on from it as a
    /// glide.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var wheel = eventData.ScrollDelta.Y * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        // The wheel scrolls vertically when it can, else horizontally; turning it up shows what lies above or left.
        if (Vertical) position.Y -= wheel;
        else if (Horizontal) position.X += wheel;
        // Only clamped content is held at the edge here; elastic content may be wheeled past it
        // and is sprung back by LateUpdate.
        if (MovementType == MovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        eventData.Use();
    }

    protected override void OnEnable()
    {
        if (_horizontalScrollbar != null && _onHorizontalBar != null) _horizontalScrollbar.OnValueChanged.AddListener(_onHorizontalBar);
        if (_verticalScrollbar != null && _onVerticalBar != null) _verticalScrollbar.OnValueChanged.AddListener(_onVerticalBar);
    }

    protected override void OnDisable()
    {
        if (_horizontalScrollbar != null && _onHorizontalBar != null) _horizontalScrollbar.OnValueChanged.RemoveListener(_onHorizontalBar);
        if (_verticalScrollbar != null && _onVerticalBar != null) _verticalScrollbar.OnValueChanged.RemoveListener(_onVerticalBar);
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Host.Clock.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        // With a frame time of zero nothing moves. An offset alone is enough to enter, so content
        // left outside the view at rest is still brought back.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            // Each axis is settled by itself: one can spring back while the other still glides.
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // The spring's last fraction of a unit is not worth waiting for.
                    if (MathF.Abs(o) < 0.5f)
                    {
                        p += o;
                        v = 0;
                    }
                    else
                    {
                        // The target p + o is the resting place at the edge. The speed is passed
                        // by reference, so a glide that runs over the edge flows into the spring
                        // instead of stopping dead.
                        p = SmoothDamp.Step(p, p + o, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1f) v = 0;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of the
                    // frame rate: at 0.135, a speed of 1000 falls to about 367 after half a
                    // second, however many frames that took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                Slider.SetAxis(ref velocity, axis, v);
                Slider.SetAxis(ref position, axis, p);
            }
            Velocity = velocity;
            if (MovementType == MovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            // Moves a tenth of the way per hundredth of a second towards the measured speed (a
            // fifth at a frame time of 0.02), so one jerky frame does not decide the glide after
            // release.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
        // Done even when nothing scrolled, because a resized view or content also changes the
        // bars.
        UpdateScrollbars();
        var normalized = NormalizedPosition;
        if (normalized != _lastNormalized)
        {
            // NaN is unequal to everything, so the first pass with content gets here; it only
            // records the starting position and raises no event.
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    private void Rebind(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        // Listeners are attached only while the component is active; a bar assigned earlier is
        // picked up by OnEnable.
        if (field != null && IsActiveAndEnabled) field.OnValueChanged.RemoveListener(listener);
        field = value;
        if (value != null && IsActiveAndEnabled) value.OnValueChanged.AddListener(listener);
        UpdateScrollbars();
    }

    private void UpdateScrollbars()
    {
        if (Content == null || _updatingBars) return;
        // While this is set, SetNormalizedPosition returns at once, so a bar that reports a change
        // during its update cannot move the content. The finally block clears it even if a bar
        // throws, as scrolling by value would otherwise stay blocked.
        _updatingBars = true;
        try
        {
            var (viewMin, viewMax, contentMin, contentMax) = Bounds();
            UpdateBar(_horizontalScrollbar, 0, viewMin, viewMax, contentMin, contentMax);
            UpdateBar(_verticalScrollbar, 1, viewMin, viewMax, contentMin, contentMax);
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private void UpdateBar(Scrollbar? bar, int axis, Vector2 viewMin, Vector2 viewMax, Vector2 contentMin, Vector2 contentMax)
    {
        if (bar == null) return;
        var viewSize = Get(viewMax - viewMin, axis);
        var contentSize = Get(contentMax - contentMin, axis);
        if (contentSize > 0)
        {
            // The empty space showing in the view shortens the handle: with a view of 200 and
            // content of 800 the size is 0.25, and with the content pulled 40 past an edge it is
            // (200 - 40) / 800 = 0.2.
            var overflow = Math.Max(0, Get(contentMin, axis) - Get(viewMin, axis)) + Math.Max(0, Get(viewMax, axis) - Get(contentMax, axis));
            bar.Size = Math.Clamp((viewSize - overflow) / contentSize, 0f, 1f);
        }
        else bar.Size = 1f;
        bar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content == null) return 0f;
        var (viewMin, viewMax, contentMin, contentMax) = Bounds();
        // The length that does not fit in the view. With the view from 0 to 200 and the content
        // from -150 to 650 it is 600, and the result is 150 / 600 = 0.25. Content pulled past an
        // edge gives a value below 0 or above 1.
        var hidden = Get(contentMax - contentMin, axis) - Get(viewMax - viewMin, axis);
        // Content that fits has no range to divide by, so the answer is just one end or the other.
        if (hidden <= 0f) return Get(viewMin, axis) > Get(contentMin, axis) ? 1f : 0f;
        return (Get(viewMin, axis) - Get(contentMin, axis)) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalizedPosition: 0.25 with 600 hidden puts the content's lower edge 150
    /// below the view's. The value is not clamped, and Horizontal and Vertical are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null || _updatingBars) return;
        var (viewMin, viewMax, contentMin, contentMax) = Bounds();
        var hidden = Get(contentMax - contentMin, axis) - Get(viewMax - viewMin, axis);
        var wantedMin = Get(viewMin, axis) - value * hidden;
        var shift = wantedMin - Get(contentMin, axis);
        // A value that changes nothing must return before Velocity is cleared, or it would stop a
        // glide in progress.
        if (MathF.Abs(shift) < 1e-4f) return;
        var position = Content.AnchoredPosition;
        Slider.SetAxis(ref position, axis, Get(position, axis) + shift);
        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
        UpdateScrollbars();
    }

    /// <summary>
    /// Callers make sure Content is set. An axis that may not scroll keeps its present coordinate,
    /// whatever was asked for.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        if (position != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            UpdateScrollbars();
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to lie within the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        var (viewMin, viewMax, contentMin, contentMax) = Bounds();
        contentMin += delta;
        contentMax += delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            // A locked axis reports no offset, so neither spring nor clamp tries to move it.
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var o = 0f;
            var cMin = Get(contentMin, axis);
            var cMax = Get(contentMax, axis);
            var vMin = Get(viewMin, axis);
            var vMax = Get(viewMax, axis);
            // Content smaller than the view is kept against the view's lower edge.
            if (cMax - cMin < vMax - vMin) o = vMin - cMin;
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            Slider.SetAxis(ref offset, axis, o);
        }
        return offset;
    }

    /// <summary>View and content bounds in the content's parent space.</summary>
    private (Vector2 ViewMin, Vector2 ViewMax, Vector2 ContentMin, Vector2 ContentMax) Bounds()
    {
        // Content must not be null here; callers check it first.
        var content = Content!;
        var space = content.Parent;
        Span<Vector3> corners = stackalloc Vector3[4];
        ViewRect.GetWorldCorners(corners);
        var (viewMin, viewMax) = Extent(corners, space);
        content.GetWorldCorners(corners);
        var (contentMin, contentMax) = Extent(corners, space);
        return (viewMin, viewMax, contentMin, contentMax);
    }

    private static (Vector2 Min, Vector2 Max) Extent(Span<Vector3> corners, Transform? space)
    {
        // Taking the extremes of all four corners gives an upright box even when the rectangle is
        // rotated within that space.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = space == null ? corners[i] : space.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// How far past the edge the content shows when pulled <paramref name="overStretch"/> beyond it (signed as the
    /// pull back): less and less the further it goes, never more than the view's size.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        // A pull of 100 in a view of 400 gives (1 - 1 / 1.1375) * 400, so about 48 units show.
        var shown = (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize;
        return MathF.Sign(overStretch) * shown;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
