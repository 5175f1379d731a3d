using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>Holds the input event system and its pointer and keyboard module, on an object it renames "EventSystem"; makes none when the root already has one.</summary>
public class UiEventSystem : Component
{
    public EventSystem? EventSystem { get; set; }
    public PointerInputModule? InputModule { get; set; }

    protected override void Awake()
    {
        if (UiRoot.RootAlreadyHas<EventSystem>()) return;
        EventSystem = AddComponent<EventSystem>();
        InputModule = AddComponent<PointerInputModule>();
        Name = "EventSystem";
    }
}
