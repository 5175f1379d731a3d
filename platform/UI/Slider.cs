/*
 * Holds a value between two bounds and mirrors it in the anchors of an optional fill and handle.
 * SetFromPointer turns presses and drags into a fraction of the track, which passes through
 * NormalizedValue and Value to Set. Set clamps, rounds for whole numbers, stores, redraws and then
 * notifies if the value changed. The bounds and the whole-number switch resubmit the stored value
 * to Set, so changing them can raise OnValueChanged too.
 */
using Platform.Assets;
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle growing from one end and a handle at the
/// value; pressing or dragging on it sets the value from the pointer's place along the slider.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    [PrefabIgnore]
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Descending bounds still work: from 10
        // to 0, a value of 4 gives -6 / -10 = 0.6.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, value);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // The bounds are ordered here because Math.Clamp throws when its minimum exceeds its
        // maximum, which setting one bound at a time can cause.
        var clamped = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        // An unchanged value raises no event but is still redrawn, since a moved bound alters its
        // fraction: 5 of 10 sits at 0.5, 5 of 20 at 0.25.
        if (clamped == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private int AxisIndex => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // The track is the handle's parent, else the fill's parent; the slider's own rectangle
        // serves when that yields no RectTransform.
        var area = (_handleRect?.Parent ?? _fillRect?.Parent) as RectTransform ?? (RectTransform)Transform;
        if (!area.ScreenPointToLocalPoint(screen, out var local)) return;
        var rect = area.Rect;
        var size = AxisIndex == 0 ? rect.Width : rect.Height;
        if (size <= 0) return;
        // Subtracting the rectangle's lower edge measures from the track's start. With X at -100
        // and width 200, a local 50 gives 150 / 200 = 0.75, stored as 0.25 when reversed.
        var t = Math.Clamp(((AxisIndex == 0 ? local.X - rect.X : local.Y - rect.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = AxisIndex;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill keeps its far end fixed and moves the near edge: a fraction of 0.3
            // spans 0.7 to 1.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            // Both anchors meet at one point on this axis, unlike the scroll bar's handle, whose
            // anchors span its size.
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    internal static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
