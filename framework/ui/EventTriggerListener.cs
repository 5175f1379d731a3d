using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// Forwards the click, down, up, enter, exit, select, update-select and drag events of one user-interface object to
/// one plain listener each (the drag with the pointer's movement in screen pixels). Setting a listener replaces
/// the previous one. The pointer hooks of <see cref="ObjectExtend"/> are built on it.
/// </summary>
public class EventTriggerListener : EventTrigger
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onUp;
    public Action<SceneObject>? onSelect;
    public Action<SceneObject>? onUpdateSelect;
    public Action<SceneObject, Vector2>? onDrag;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject);
    public override void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(SceneObject);
    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(SceneObject);
    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(SceneObject);
    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(SceneObject);
    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(SceneObject);
    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(SceneObject);
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(SceneObject, eventData.Delta);
}
