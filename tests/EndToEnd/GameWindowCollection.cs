namespace Mossgrove.EndToEnd;

/// <summary>Tests that open the game's window run one at a time, so each finds its own window on the display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
