using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>A fixed-step window: each pass is 1/60 s of game time, however long the pass took on the wall clock.</summary>
[Collection(WindowCollection.Name)]
public class FixedStepWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    [WindowFact]
    public void A_pass_of_a_fixed_step_window_is_a_sixtieth_of_a_second_whatever_the_wall_clock_says() => PlaySlowPasses(fixedStep: true);

    [WindowFact]
    public void A_pass_of_the_players_window_is_as_long_as_the_wall_clock_says() => PlaySlowPasses(fixedStep: false);

    private void PlaySlowPasses(bool fixedStep)
    {
        // A new engine takes over from the test's one; it asks for the pacing the game asks for.
        using var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        next.Application.TargetFrameRate = 60;
        next.Application.VSyncCount = 1;
        using var platform = new WindowPlatform(next, Shared.Window, new WindowOptions { FontPath = FontPath, FixedStep = fixedStep });
        var deltas = new List<float>();
        // Passes slowed by a hook that takes 40 ms, well over a sixtieth of a second.
        Run(6, _ => { deltas.Add(next.Clock.UnscaledDeltaTime); Thread.Sleep(40); }, platform);
        deltas.Add(next.Clock.UnscaledDeltaTime);

        if (fixedStep)
        {
            Assert.All(deltas.Skip(1), d => Assert.Equal(WindowPlatform.FixedStepSeconds, d));
            Assert.Equal(6 / 60.0, next.Clock.RealTime, 6);
            Assert.Equal(6 / 60.0, next.Clock.GameTime, 6);
        }
        else
        {
            // The player's window follows the wall clock: the slow passes are seen as slow.
            Assert.All(deltas.Skip(2), d => Assert.True(d >= 0.035f, $"a 40 ms pass was taken as {d * 1000:0.0} ms"));
        }
    }
}
