using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>
/// Keeps the player's cart on the stage: its body has no gravity and a locked height, so past the
/// edge it would drive on through the air. At the fence the outward part of its velocity goes;
/// bacteria and props are not held and still fall off.
/// </summary>
public class StageFence : Component
{
    /// <summary>Half the side of the square the cart must stay in, around the stage's position.</summary>
    public float HalfSize = 29.5f;

    private RigidBody? body;

    protected override void FixedUpdate()
    {
        if (body == null || body.IsDestroyed)
        {
            body = Scene.FindWithTag("Player")?.GetComponent<RigidBody>();
            if (body == null)
                return;
        }
        var centre = Transform.Position;
        var p = body.Transform.Position;
        var v = body.Velocity;
        float x = Math.Clamp(p.X, centre.X - HalfSize, centre.X + HalfSize);
        float z = Math.Clamp(p.Z, centre.Z - HalfSize, centre.Z + HalfSize);
        if (x == p.X && z == p.Z)
            return;
        if (x != p.X && MathF.Sign(v.X) == MathF.Sign(p.X - x))
            v.X = 0f;
        if (z != p.Z && MathF.Sign(v.Z) == MathF.Sign(p.Z - z))
            v.Z = 0f;
        body.Transform.Position = new Vector3(x, p.Y, z);
        body.Velocity = v;
    }
}
