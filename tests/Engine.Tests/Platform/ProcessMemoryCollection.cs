namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>Tests that measure the process's whole heap run alone, so no other test's objects count in what they read.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "Process memory";
}
