using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>The stage of the game scene: measures its floor and draws spawn positions.</summary>
public class Stage : Component
{
    private Transform? _transform;
    private float radius = 1f;
    private float angle = 360f;

    /// <summary>Half the floor's width, once measured.</summary>
    public float Radius => radius;

    /// <summary>Keeps its transform and measures the first floor tagged "StageFloor".</summary>
    public void Make()
    {
        _transform = Transform;
        var floor = Scene.FindWithTag("StageFloor");
        if (floor != null)
            radius = floor.Transform.LocalScale.X * 0.5f;
    }

    /// <summary>x and z uniformly in [-29, 29], y 0: the fixed box where bacteria are placed.</summary>
    public Vector3 RandomBoxPosition()
    {
        float x = Rand.Range(-29f, 29f);
        float z = Rand.Range(-29f, 29f);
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
