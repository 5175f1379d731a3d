namespace Platform.UI;

/// <summary>Receives a call when a pressed pointer has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
