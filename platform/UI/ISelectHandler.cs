namespace Platform.UI;

/// <summary>Receives a call when the element becomes the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
