using Platform.Scene;

namespace Platform.UI;

/// <summary>What every event from the <see cref="EventSystem"/> carries; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>The object selected when the event was sent.</summary>
    public SceneObject? SelectedObject => EventSystem.CurrentSelectedGameObject;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears the used mark before the event object is sent again.</summary>
    public void Reset() => Used = false;
}
