namespace Mossgrove.Engine.UI;

/// <summary>
/// A component that implements many handler interfaces but wants only some events (an event
/// trigger with entries for a few types): the event system passes it over for the others, so the
/// event goes on up to the parents.
/// </summary>
internal interface ISelectiveHandler
{
    bool Handles(Type handlerInterface);
}
