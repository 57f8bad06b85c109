namespace Mossgrove.Engine.Tests.Window;

/// <summary>Every test class that uses the window: they run one after another, all on the one <see cref="SharedWindow"/>.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<SharedWindow>
{
    public const string Name = "Window";
}
