using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>The same scene stepped again gives the same result, bit for bit.</summary>
public sealed class DeterminismTests : PhysicsTestBase
{
    private static Vector3[] RunPile(bool multithreaded)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true });
        engine.Physics.Multithreaded = multithreaded;
        Floor();
        var bodies = new List<RigidBody>();
        var random = new Random(3);
        for (int i = 0; i < 120; i++)
        {
            var size = new Vector3(0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f);
            var position = new Vector3((i % 6) * 0.7f - 2f, 0.5f + (i / 36) * 1.1f, (i / 6 % 6) * 0.7f - 2f);
            bodies.Add(Box($"B{i}", position, size));
        }
        for (int i = 0; i < 90; i++)
            engine.Frame(StepSeconds);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void A_falling_pile_comes_to_the_same_rest_every_run_on_any_number_of_threads()
    {
        var first = RunPile(multithreaded: true);
        Assert.Equal(first, RunPile(multithreaded: true));
        Assert.Equal(first, RunPile(multithreaded: false));
    }
}
