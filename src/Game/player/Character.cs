namespace Quen.Objects;

/// <summary>Base of the player and the enemies: the active flag by which the match lets them move.</summary>
public class Character : Damageable
{
    protected bool isActive;

    public Character() => health = 1;

    public bool IsActive => isActive;

    public void Activate() => isActive = true;

    public void Deactivate() => isActive = false;
}
