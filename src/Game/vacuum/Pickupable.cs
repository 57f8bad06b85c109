namespace Mossgrove.Objects;

/// <summary>Marks an object as something to pick up; it carries no data and does nothing.</summary>
public sealed class Pickupable : Component
{
}
