/*
 * Routes each event that EventDispatch delivers here through its handler method into Run, which
 * invokes the callbacks of the entries whose EventId matches. Because the component implements all
 * these handler interfaces, EventDispatch.GetEventHandler stops at its object even when Triggers
 * is empty, so ExecuteHierarchy does not go on to handlers on ancestors. An override that skips
 * the base method silences the entries for that event.
 */
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Receives every pointer and selection event of its object and calls the entries in <see cref="Triggers"/> that
/// answer it. Subclasses override the handler methods to react in their own way instead.
/// </summary>
public class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
{
    /// <summary>
    /// Matching entries run in list order, and several may share one EventId.
    /// </summary>
    public List<EventTriggerEntry> Triggers { get; } = new();

    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public virtual void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
    public virtual void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);

    /// <summary>
    /// Matching callbacks receive the same eventData object, so a change made by one is seen by the
    /// next. An exception that escapes a callback skips the remaining entries.
    /// </summary>
    private void Run(EventTriggerType type, BaseEventData eventData)
    {
        // Indexing instead of foreach lets a callback add entries without an enumerator throwing;
        // Count is read on each pass, so an appended match runs during the same event.
        for (var i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(eventData);
    }
}
