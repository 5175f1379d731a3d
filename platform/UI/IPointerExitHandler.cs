namespace Platform.UI;

/// <summary>Receives a call when the pointer leaves the element and its descendants.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
