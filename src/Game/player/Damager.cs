namespace Quen.Objects;

/// <summary>Hurts what it runs into: on a solid contact it deals <see cref="damage"/> to the other side's <see cref="Damageable"/>.</summary>
public class Damager : Component
{
    /// <summary>Points dealt per contact.</summary>
    public int damage = 1;

    public int Damage => damage;

    protected override void OnCollisionEnter(Collision collision)
    {
        var damageable = collision.SceneObject.GetComponent<Damageable>();
        // A collider below a body belongs to the body's object: look there too.
        if (damageable == null && collision.RigidBody is { } body && body.SceneObject != collision.SceneObject)
            damageable = body.SceneObject.GetComponent<Damageable>();
        if (damageable != null)
            OnHitDamageable(damageable);
    }

    /// <summary>Deals <see cref="damage"/> to <paramref name="damageable"/>.</summary>
    public void OnHitDamageable(Damageable damageable) => damageable.OnTakeDamage(damage);
}
