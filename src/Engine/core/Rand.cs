namespace Mossgrove.Engine;

/// <summary>
/// The running engine's random generator (seeded by <see cref="EngineOptions.Seed"/>). Integer
/// draws exclude the upper bound, float draws include both. Seedable so that tests and scripted runs repeat.
/// </summary>
public static class Rand
{
    private const int FloatSteps = 1 << 24;

    /// <summary>Restarts the generator from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => GameEngine.Current.Reseed(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        return GameEngine.Current.Random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => GameEngine.Current.Random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
