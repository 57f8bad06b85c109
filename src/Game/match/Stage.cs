using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>
/// The stage of the game scene: measures its floor and draws spawn positions. The match makes it
/// the parent of the player and the bacteria.
/// </summary>
public class Stage : Component
{
    /// <summary>Half the side of the fixed box where bacteria are placed.</summary>
    public const float BoxHalfSize = 29f;

    /// <summary>Factor on the placement box for a stage grown beyond the shipped one (1 as shipped).</summary>
    public float Spread = 1f;

    private Transform? _transform;
    private float radius = 1f;
    private float angle = 360f;

    /// <summary>Half the floor's width, once measured.</summary>
    public float Radius => radius;

    /// <summary>
    /// Keeps its transform and measures the first object tagged "StageFloor" (with sub-stages
    /// present it may be one of theirs). Without one the match cannot be set up.
    /// </summary>
    public void Make()
    {
        _transform = Transform;
        var floor = Scene.FindWithTag("StageFloor")
            ?? throw new InvalidOperationException("No object tagged StageFloor in the scene.");
        radius = floor.Transform.LocalScale.X * 0.5f;
    }

    /// <summary>x, then z, uniformly in [-29, 29] (times <see cref="Spread"/>), y 0: a fixed box, whatever the floor's size or the stage's place.</summary>
    public Vector3 RandomBoxPosition()
    {
        float half = BoxHalfSize * Spread;
        float x = Rand.Range(-half, half);
        float z = Rand.Range(-half, half);
        return new Vector3(x, 0f, z);
    }

    /// <summary>A point on a ring around the world origin, from 2 to nine tenths of the radius.</summary>
    public Vector3 RandomPosition()
    {
        float d = Rand.Range(2f, radius + radius / -10f);
        float a = Rand.Range(0f, angle) * MathF.PI / 180f;
        return new Vector3(d * MathF.Cos(a), 0f, d * MathF.Sin(a));
    }
}
