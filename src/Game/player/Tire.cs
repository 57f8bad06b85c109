namespace Mossgrove.Objects;

/// <summary>Marks a tyre of a cart model; the cart spins the shaft the tyre hangs on.</summary>
public class Tire : Component
{
}
