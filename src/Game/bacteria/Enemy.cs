using Quen.Objects;

namespace Mossgrove;

/// <summary>Base of the bacteria on the stage.</summary>
public class Enemy : Character
{
    /// <summary>Marks the bacterium dead (sucked up or fallen off the stage).</summary>
    public void MarkDead() => isDead = true;
}
