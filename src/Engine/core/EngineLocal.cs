using System.Runtime.CompilerServices;

namespace Mossgrove.Engine;

/// <summary>
/// A value that each engine keeps for itself: a static field of the game whose state lives in the
/// running engine (<see cref="GameEngine.Current"/>), so a new engine starts with
/// <see cref="EngineLocal{T}(T)"/>'s first value again and two engines never see each other's.
/// Hold one in a <c>static readonly</c> field and read or write it through <see cref="Value"/>.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly T first;
    private readonly Func<T>? make;

    /// <summary>Where this value sits in every engine's table of values.</summary>
    internal int Index { get; } = EngineLocals.Next();

    /// <summary>A value that starts as <paramref name="first"/> in every engine.</summary>
    public EngineLocal(T first = default!) => this.first = first;

    /// <summary>A value that <paramref name="make"/> gives each engine the first time it is read there.</summary>
    public EngineLocal(Func<T> make)
    {
        first = default!;
        this.make = make;
    }

    /// <summary>The running engine's value, as a variable (so <c>x.Value ??= ...</c> works).</summary>
    public ref T Value => ref In(GameEngine.Current);

    /// <summary><paramref name="engine"/>'s value, as a variable.</summary>
    public ref T In(GameEngine engine)
    {
        var box = engine.LocalBox(Index) as StrongBox<T> ?? engine.AddLocal(Index, new StrongBox<T>(make != null ? make() : first));
        return ref box.Value!;
    }
}

/// <summary>Hands out the places of <see cref="EngineLocal{T}"/> values in each engine's table.</summary>
internal static class EngineLocals
{
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
