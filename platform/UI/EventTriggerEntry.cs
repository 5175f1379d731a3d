namespace Platform.UI;

/// <summary>One reaction of an <see cref="EventTrigger"/>: the event it answers and what it calls.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId) => EventId = eventId;

    public EventTriggerType EventId { get; }
    public UiEvent<BaseEventData> Callback { get; } = new();
}
