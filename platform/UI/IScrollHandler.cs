namespace Platform.UI;

/// <summary>Receives a call when the scroll wheel turns over the element.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
