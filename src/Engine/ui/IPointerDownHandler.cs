namespace Mossgrove.Engine.UI;

/// <summary>Implemented by a component that wants to know when a pointer went down on the object (or a child without its own handler).
/// The event goes to the nearest object, from the one under the pointer up through its parents,
/// that has an active and enabled component implementing this interface; every such component there is called.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
