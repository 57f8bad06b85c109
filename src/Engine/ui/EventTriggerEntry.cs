namespace Mossgrove.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and its callbacks.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId) => EventId = eventId;

    public EventTriggerType EventId { get; }

    public UIEvent<PointerEventData> Callback { get; } = new();
}
