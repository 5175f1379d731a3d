namespace Platform.UI;

/// <summary>Receives a call when the selected element is confirmed (Enter).</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
