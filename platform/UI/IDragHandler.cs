namespace Platform.UI;

/// <summary>Receives a call when a dragging pointer moves (the event's delta is the movement in screen pixels).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
