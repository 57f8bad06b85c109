namespace Mossgrove.EndToEnd;

/// <summary>
/// Tests that open the game's window on the process's own display run one at a time, so each finds its
/// own window there. A test on a <see cref="PrivateDisplay"/> needs no place in it and runs beside the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
