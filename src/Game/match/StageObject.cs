namespace Mossgrove.Objects;

/// <summary>Gives each copy of a prop a random heading about its own vertical axis when it is created.</summary>
public class StageObject : Component
{
    protected override void Awake() => Transform.Rotate(System.Numerics.Vector3.UnitY, Rand.Value * 360f);
}
