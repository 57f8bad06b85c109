/*
 * Places one character on a circle around the world origin from the time it has added up, so each
 * frame works out the whole pose anew and rounding errors do not build up in the transforms.
 */
using System.Numerics;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>Drives one benchmark character: it circles the stage, swings its arms and spins its wheels.</summary>
internal sealed class RenderBenchCharacter : Component
{
    public float Radius { get; set; } = 10f;
    public float Phase { get; set; }
    public float Speed { get; set; } = 0.4f;
    public List<Transform> Arms { get; } = new();
    public List<Transform> Wheels { get; } = new();

    private float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float a = Phase + time * Speed;
        var position = new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
        // The slope of the position above, already of length one: at a = 0 the character stands at
        // (Radius, 0, 0) and faces +Z.
        var heading = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        Transform.Position = position;
        Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
        float swing = MathF.Sin(time * 6f + Phase) * 40f;
        for (int i = 0; i < Arms.Count; i++)
            Arms[i].LocalEulerAngles = new Vector3(i % 2 == 0 ? swing : -swing, 0f, 0f);
        foreach (var w in Wheels)
            w.LocalEulerAngles = new Vector3(time * 360f % 360f, 0f, 90f);
    }
}
