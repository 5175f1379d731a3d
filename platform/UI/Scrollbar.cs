/*
 * Turns pointer presses and drags into a value and shows it by setting the handle's anchors within
 * its parent rectangle. A press on the handle records where it was grabbed, while one beside it
 * moves the handle there; drags then go through MoveTo, which assigns Value. Set clamps and stores
 * the value, redraws, and raises OnValueChanged if the value as read has moved. UpdateVisuals also
 * reruns when the size, direction or handle is set and on enabling.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A bar with a handle: <see cref="Value"/> from 0 to 1 places the handle along the bar, <see cref="Size"/> is the
/// handle's share of the bar's length. Dragging the handle, or pressing beside it, changes the value. A scroll
/// view drives its scroll bars and follows them when they change.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>
    /// Clamped to 0 to 1 but kept unsnapped; snapping happens when Value is read, so the step count
    /// can change without losing the finer position.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get
        {
            // One step or none means no snapping, which also keeps the next line from dividing by
            // zero. With 5 steps the spacing is 0.25, so a stored 0.6 gives Round(2.4) * 0.25 =
            // 0.5.
            if (_steps <= 1) return _value;
            var step = 1f / (_steps - 1);
            return MathF.Round(_value / step) * step;
        }
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>When above 1, the value snaps to that many evenly spread steps.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Cleared first, so a press beside the handle centres it on the pointer.
        _grabOffset = Vector2.Zero;
        if (!IsInteractable() || _handleRect == null) return;
        if (_handleRect.ScreenPointToLocalPoint(eventData.Position, out var inHandle) && _handleRect.Rect.Contains(inHandle))
        {
            // Grabbed the handle: keep the point under the pointer where it was grabbed.
            _grabOffset = inHandle - _handleRect.Rect.Center;
            return;
        }
        MoveTo(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveTo(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private int AxisIndex => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void MoveTo(Vector2 screen)
    {
        if (_handleRect?.Parent is not RectTransform area) return;
        if (!area.ScreenPointToLocalPoint(screen, out var local)) return;
        var rect = area.Rect;
        var axis = AxisIndex;
        var length = axis == 0 ? rect.Width : rect.Height;
        var free = length * (1f - _size);
        if (free <= 0) return;
        var centre = (axis == 0 ? local.X - _grabOffset.X - rect.X : local.Y - _grabOffset.Y - rect.Y);
        // The handle's centre can only travel between points half a handle in from each end. With
        // length 100 and size 0.2, a centre at 50 gives (50 - 10) / 80 = 0.5.
        var t = Math.Clamp((centre - length * _size / 2f) / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        // Read before the store, so snapped values are compared and a drag that stays within one
        // step raises no event.
        var before = Value;
        _value = clamped;
        UpdateVisuals();
        if (notify && Value != before) OnValueChanged.Invoke(Value);
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        var axis = AxisIndex;
        var v = Value;
        // Where the handle's span begins: value 0.5 with size 0.2 covers 0.4 to 0.6.
        var start = (Reversed ? 1f - v : v) * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        Slider.SetAxis(ref min, axis, start);
        Slider.SetAxis(ref max, axis, start + _size);
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
