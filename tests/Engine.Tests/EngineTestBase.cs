using Mossgrove.Testing;

namespace Mossgrove.Engine.Tests;

/// <summary>A fresh engine per test, errors rethrown, log captured and kept off stderr.</summary>
public abstract class EngineTestBase : EngineHarness
{
    protected EngineTestBase()
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1234, RethrowErrors = RethrowErrors });
    }

    protected virtual bool RethrowErrors => true;
}
