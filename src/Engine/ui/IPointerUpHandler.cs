namespace Mossgrove.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer that went down on this object was released (wherever it is now), or a drag took the press over.
/// The event goes to the nearest object, from the one under the pointer up through its parents,
/// that has an active and enabled component implementing this interface; every such component there is called.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
