namespace Mossgrove.Engine.UI;

/// <summary>Implemented by a component that wants to know when a pointer went down and was released over this same object, without a drag taking it over.
/// The event goes to the nearest object, from the one under the pointer up through its parents,
/// that has an active and enabled component implementing this interface; every such component there is called.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
