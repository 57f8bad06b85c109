namespace Mossgrove.Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>Always <paramref name="value"/>.</summary>
    public static implicit operator ParticleRange(float value) => new(value, value);

    internal float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}
