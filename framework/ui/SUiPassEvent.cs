using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// On an overlay element: passes its pointer down, up and click events on to the other user-interface objects under
/// the pointer (all of them, in hit order), so that what lies on top does not swallow the touches meant for what
/// lies below.
/// </summary>
public class SUiPassEvent : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<RaycastResult> _hits = new();

    public void OnPointerDown(PointerEventData eventData) => PassEvent(eventData, EventDispatch.PointerDown);

    public void OnPointerUp(PointerEventData eventData) => PassEvent(eventData, EventDispatch.PointerUp);

    /// <summary>
    /// Passes a submit, then a click. The submit goes only to objects that take no click themselves: a button takes
    /// both as a press, and one tap must not press it twice.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        PassEvent(eventData, EventDispatch.Submit, skipClickHandlers: true);
        PassEvent(eventData, EventDispatch.PointerClick);
    }

    public void PassEvent<T>(PointerEventData data, EventFunction<T> function) where T : class, IEventSystemHandler =>
        PassEvent(data, function, skipClickHandlers: false);

    private void PassEvent<T>(PointerEventData data, EventFunction<T> function, bool skipClickHandlers) where T : class, IEventSystemHandler
    {
        var system = EventSystem.Current;
        if (system == null) return;
        system.RaycastAll(data.Position, _hits);
        var current = data.PointerCurrentRaycast.GameObject;
        // A copy of the hits, since a handler may ray-cast again.
        var targets = new SceneObject?[_hits.Count];
        for (var i = 0; i < targets.Length; i++) targets[i] = _hits[i].GameObject;
        _hits.Clear();
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null || ReferenceEquals(target, current)) continue;
            if (skipClickHandlers && EventDispatch.CanHandle<IPointerClickHandler>(target)) continue;
            EventDispatch.Execute(target, data, function);
        }
    }
}
