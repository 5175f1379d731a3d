namespace Platform.UI;

/// <summary>Receives a call when the pointer is pressed and released over the same element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
