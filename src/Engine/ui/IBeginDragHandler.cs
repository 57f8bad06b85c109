namespace Mossgrove.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer pressed on this object moved more than the event system's drag threshold.
/// The event goes to the nearest object, from the one under the pointer up through its parents,
/// that has an active and enabled component implementing this interface; every such component there is called.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
