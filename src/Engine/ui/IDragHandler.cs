namespace Mossgrove.Engine.UI;

/// <summary>Implemented by a component that wants to know when a dragging pointer moved (once a frame while it moves).
/// The event goes to the nearest object, from the one under the pointer up through its parents,
/// that has an active and enabled component implementing this interface; every such component there is called.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
