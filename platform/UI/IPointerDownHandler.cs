namespace Platform.UI;

/// <summary>Receives a call when the pointer is pressed over the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
