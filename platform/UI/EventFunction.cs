namespace Platform.UI;

/// <summary>Delivers one kind of event to one handler.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData) where T : IEventSystemHandler;
