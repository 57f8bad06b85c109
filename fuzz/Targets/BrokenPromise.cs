namespace Mossgrove.Fuzzing;

/// <summary>A reader kept going but broke what it promises its callers: a fault as real as a crash.</summary>
public sealed class BrokenPromise(string message) : Exception(message)
{
    /// <summary>Throws when <paramref name="holds"/> is false.</summary>
    public static void Check(bool holds, string promise)
    {
        if (!holds)
            throw new BrokenPromise(promise);
    }
}
