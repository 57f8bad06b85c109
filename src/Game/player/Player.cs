using Quen.Objects;

namespace Mossgrove;

/// <summary>The player's vehicle: the cart and its rider, switched on and off by the match.</summary>
public class Player : Character
{
    public Player() => health = 1;

    /// <summary>Always true: no ground test is made.</summary>
    public bool IsGrounded => true;

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        isDead = false;
    }

    /// <summary>Puts the player back in play after a continue.</summary>
    public void Respawn()
    {
        Initialize();
        isActive = true;
    }
}
