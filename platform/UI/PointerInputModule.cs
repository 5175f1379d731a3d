using Platform.Input;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The pointer and keyboard side of an <see cref="EventSystem"/> (on the same object). Each frame, in this order:
/// update-selected to the selected object and, unless that used the event, submit on Enter; then for the pointer:
/// enter/exit as the topmost hit changes, down on a press (to the nearest object upwards with a down handler,
/// else a click handler; the selection moves to the nearest selectable), drag (begin once the press moved past the
/// threshold, then drag with the frame's movement in screen pixels; a drag taken by another object than the press
/// ends the press without a click), and on release: up, click when released over the pressed object, end drag.
/// Scroll-wheel turns go to the nearest scroll handler under the pointer.
/// </summary>
public sealed class PointerInputModule : Component
{
    private readonly List<RaycastResult> _hits = new();
    private readonly List<SceneObject> _exiting = new();
    private PointerEventData? _pointer;
    private BaseEventData? _keyData;
    private SceneObject? _lastPressed;

    /// <summary>Longest gap between two presses on one object that still counts them as one multi-click.</summary>
    public float ClickSpeed { get; set; } = 0.3f;

    public PointerEventData? Pointer => _pointer;

    internal void Process(EventSystem system)
    {
        var input = Host.Input;
        SendSelectionEvents(system, input);

        var p = _pointer ??= new PointerEventData(system);
        p.Reset();
        p.Position = input.PointerPosition;
        p.Delta = input.PointerDelta;
        p.ScrollDelta = new System.Numerics.Vector2(0f, input.ScrollDelta);

        system.RaycastAll(p.Position, _hits);
        p.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var over = p.PointerCurrentRaycast.GameObject;
        _hits.Clear();

        HandleEnterExit(p, over);
        if (input.PointerDown) Press(system, p, over);
        if (input.PointerHeld && !input.PointerDown) DragStep(system, p);
        if (input.PointerUp) Release(p, over);
        if (p.ScrollDelta.Y != 0f && over != null) EventDispatch.ExecuteHierarchy(over, p, EventDispatch.Scroll);
    }

    /// <summary>Ends a press in progress without a click (the event system is going away).</summary>
    internal void Release()
    {
        var p = _pointer;
        if (p == null) return;
        if (p.PointerPress != null) EventDispatch.Execute(p.PointerPress, p, EventDispatch.PointerUp);
        if (p.Dragging && p.PointerDrag != null) EventDispatch.Execute(p.PointerDrag, p, EventDispatch.EndDrag);
        p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        HandleEnterExit(p, null);
    }

    private void SendSelectionEvents(EventSystem system, InputState input)
    {
        var selected = system.CurrentSelectedGameObject;
        if (selected == null) return;
        var data = _keyData ??= new BaseEventData(system);
        data.Reset();
        EventDispatch.Execute(selected, data, EventDispatch.UpdateSelected);
        if (data.Used || !input.GetKeyDown(Key.Enter)) return;
        data.Reset();
        EventDispatch.Execute(system.CurrentSelectedGameObject, data, EventDispatch.Submit);
    }

    private void Press(EventSystem system, PointerEventData p, SceneObject? over)
    {
        p.EligibleForClick = true;
        p.Delta = default;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        var selectable = EventDispatch.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, system.CurrentSelectedGameObject)) system.SetSelectedGameObject(selectable);

        var pressed = EventDispatch.ExecuteHierarchy(over, p, EventDispatch.PointerDown)
                      ?? EventDispatch.GetEventHandler<IPointerClickHandler>(over);

        var now = Host.Clock.UnscaledTime;
        if (pressed != null && ReferenceEquals(pressed, _lastPressed) && now - p.ClickTime < ClickSpeed) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        _lastPressed = pressed;

        p.PointerPress = pressed;
        p.RawPointerPress = over;
        p.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag != null) EventDispatch.Execute(p.PointerDrag, p, EventDispatch.InitializePotentialDrag);
    }

    private void DragStep(EventSystem system, PointerEventData p)
    {
        if (p.PointerDrag == null || !p.IsPointerMoving) return;
        if (!p.Dragging)
        {
            var threshold = (float)system.PixelDragThreshold;
            if (p.UseDragThreshold && (p.Position - p.PressPosition).LengthSquared() < threshold * threshold) return;
            EventDispatch.Execute(p.PointerDrag, p, EventDispatch.BeginDrag);
            p.Dragging = true;
        }
        if (p.PointerPress != null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
        {
            // Another object took the drag (a scroll view under a button): the press ends without a click.
            EventDispatch.Execute(p.PointerPress, p, EventDispatch.PointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        if (p.PointerDrag != null) EventDispatch.Execute(p.PointerDrag, p, EventDispatch.Drag);
    }

    private static void Release(PointerEventData p, SceneObject? over)
    {
        if (p.PointerPress != null) EventDispatch.Execute(p.PointerPress, p, EventDispatch.PointerUp);
        var clickTarget = EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerPress != null && ReferenceEquals(p.PointerPress, clickTarget) && p.EligibleForClick)
            EventDispatch.Execute(p.PointerPress, p, EventDispatch.PointerClick);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.Dragging && p.PointerDrag != null) EventDispatch.Execute(p.PointerDrag, p, EventDispatch.EndDrag);
        p.Dragging = false;
        p.PointerDrag = null;
    }

    /// <summary>Tells the objects the pointer left and the ones it came over, stopping at their common ancestor.</summary>
    private void HandleEnterExit(PointerEventData p, SceneObject? over)
    {
        if (ReferenceEquals(p.PointerEnter, over) && (over == null || !over.IsDestroyed)) return;

        var common = CommonAncestor(p.PointerEnter, over);
        _exiting.Clear();
        for (var i = 0; i < p.Hovered.Count; i++)
        {
            var h = p.Hovered[i];
            if (common != null && ReferenceEquals(h, common)) break;
            _exiting.Add(h);
        }
        foreach (var h in _exiting)
        {
            EventDispatch.Execute(h, p, EventDispatch.PointerExit);
            p.Hovered.Remove(h);
        }
        _exiting.Clear();

        p.PointerEnter = over;
        if (over == null)
        {
            p.Hovered.Clear();
            return;
        }
        // Enter from the common ancestor down to the object, keeping Hovered innermost first.
        var insertAt = 0;
        for (var t = over.Transform; t != null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
        {
            p.Hovered.Insert(insertAt++, t.SceneObject);
        }
        for (var i = insertAt - 1; i >= 0; i--) EventDispatch.Execute(p.Hovered[i], p, EventDispatch.PointerEnter);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }
}
