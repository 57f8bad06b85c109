using Quen.Manager;

namespace Quen.Objects;

/// <summary>Base of everything on the stage that can take damage and die.</summary>
public class Damageable : Component
{
    /// <summary>Health points.</summary>
    public int health = 1;

    protected bool isDead;

    public int Health => health;
    public bool IsDead => isDead;

    /// <summary>A short vibration, then the points come off the health. Death is for derived classes to decide.</summary>
    public void OnTakeDamage(int point)
    {
        VibrationManager.Impact();
        health -= point;
    }

    /// <summary>Hook for derived classes; nothing calls it.</summary>
    protected virtual void OnDie() { }
}
