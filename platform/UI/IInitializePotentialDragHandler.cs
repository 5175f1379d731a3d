namespace Platform.UI;

/// <summary>Receives a call when a press lands on an element that can be dragged (before any movement).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
