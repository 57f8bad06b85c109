using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Jiggles the visible parts of a thing that the nozzle holds in its field but is too weak to pull
/// in, so the player sees it resist. Each notice keeps it shaking for <see cref="HoldSeconds"/>;
/// then the parts go back to where they were. The parts are the root's direct children that draw
/// something (themselves or below them); the root carries the physics and stays put. The motion is
/// a function of game time, so it leaves the game's random sequence alone and freezes with the game.
/// </summary>
public sealed class ResistShake : Component
{
    /// <summary>How long one notice keeps the thing shaking, in seconds of game time.</summary>
    public const float HoldSeconds = 0.15f;

    /// <summary>Largest sideways offset of a part, in world units before the root's scale.</summary>
    public const float Amplitude = 0.07f;

    private readonly List<(Transform Part, Vector3 Home)> parts = new();
    private float remaining;

    /// <summary>Whether the thing is shaking now.</summary>
    public bool IsShaking => remaining > 0f;

    /// <summary>Starts or prolongs the shaking of <paramref name="root"/>.</summary>
    public static void Notify(SceneObject root)
    {
        var shake = root.GetComponent<ResistShake>() ?? root.AddComponent<ResistShake>();
        if (shake.remaining <= 0f)
            shake.TakeRest();
        shake.remaining = HoldSeconds;
    }

    protected override void LateUpdate()
    {
        if (remaining <= 0f)
            return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            Restore();
            return;
        }
        float t = Time.GameTime;
        var offset = new Vector3(MathF.Sin(t * 97f), 0f, MathF.Cos(t * 83f)) * Amplitude;
        foreach (var (part, rest) in parts)
            if (!part.IsDestroyed)
                part.LocalPosition = rest + offset;
    }

    protected override void OnDisable()
    {
        if (remaining > 0f)
            Restore();
        remaining = 0f;
    }

    private void TakeRest()
    {
        parts.Clear();
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<Renderer>() != null)
                parts.Add((child, child.LocalPosition));
    }

    private void Restore()
    {
        foreach (var (part, rest) in parts)
            if (!part.IsDestroyed)
                part.LocalPosition = rest;
    }
}
