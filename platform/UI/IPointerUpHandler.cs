namespace Platform.UI;

/// <summary>Receives a call when the pointer that was pressed over the element is released (wherever it is then).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
