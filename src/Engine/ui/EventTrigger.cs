namespace Mossgrove.Engine.UI;

/// <summary>
/// Calls callbacks for chosen pointer events on its object. It takes only the event types it has
/// entries for; the others go on to the parents. Switched off, it takes none.
/// </summary>
public sealed class EventTrigger : Component, ISelectiveHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The entries, called in list order for their event.</summary>
    public List<EventTriggerEntry> Triggers { get; } = new();

    /// <summary>Adds <paramref name="callback"/> to the entry for <paramref name="type"/>, making the entry when there is none.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> callback)
    {
        var entry = Triggers.Find(e => e.EventId == type);
        if (entry == null)
        {
            entry = new EventTriggerEntry(type);
            Triggers.Add(entry);
        }
        entry.Callback.AddListener(callback);
    }

    bool ISelectiveHandler.Handles(Type handlerInterface)
    {
        var type = TypeOf(handlerInterface);
        return type != null && Triggers.Exists(e => e.EventId == type);
    }

    private static EventTriggerType? TypeOf(Type handlerInterface)
    {
        if (handlerInterface == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
        if (handlerInterface == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
        if (handlerInterface == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
        if (handlerInterface == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
        if (handlerInterface == typeof(IDragHandler)) return EventTriggerType.Drag;
        if (handlerInterface == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
        return null;
    }

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        foreach (var entry in Triggers.ToArray())
            if (entry.EventId == type)
                entry.Callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
}
