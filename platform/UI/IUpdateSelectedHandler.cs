namespace Platform.UI;

/// <summary>Receives a call when once a frame while the element is selected (text fields read the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
