namespace Platform.UI;

/// <summary>Receives a call when the pointer comes over the element or one of its descendants.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
