namespace Mossgrove.Game.Tests.Launcher;

/// <summary>Tests that read the process's standard error run alone, so no other test writes into what they read.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StandardErrorCollection
{
    public const string Name = "Standard error";
}
