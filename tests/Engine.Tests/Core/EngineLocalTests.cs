/*
 * Checks that an EngineLocal value belongs to an engine, although the field holding it is static.
 * Value goes to the engine running on the calling thread, while In reads from the engine it is
 * given. The tests replace the engine, run several on threads of their own, and dispose it.
 */
namespace Mossgrove.Engine.Tests.Core;

/// <summary>State kept by the running engine: each engine starts afresh, and engines on other threads are apart.</summary>
public class EngineLocalTests : EngineTestBase
{
    private static readonly EngineLocal<int> counter = new(5);
    /// <summary>
    /// Takes a factory, so each engine gets its own list.
    /// </summary>
    private static readonly EngineLocal<List<string>> names = new(() => new List<string>());

    [Fact]
    public void A_value_starts_at_its_first_value_in_every_new_engine_and_keeps_what_is_written_until_then()
    {
        counter.Value += 2;
        names.Value.Add("a");
        Assert.Equal(7, counter.Value);
        var first = Engine;

        // Constructing an engine makes it the running one, so Value now reads from it, while In
        // still reaches the first.
        Engine = new GameEngine(new EngineOptions { Seed = 1 });

        Assert.Equal(5, counter.Value);
        Assert.Empty(names.Value);
        Assert.Equal(7, counter.In(first));
        Assert.Equal(["a"], names.In(first));
    }

    [Fact]
    public void Engines_on_other_threads_are_each_the_running_one_there_with_their_own_values_and_log()
    {
        var seen = new (bool Mine, int Value, int Lines)[4];
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            // Comes before the other log settings, so that they and the captured lines stay with
            // this thread.
            Log.Isolate();
            Log.ToStandardError = false;
            Log.Capture = true;
            using var engine = new GameEngine(new EngineOptions { Seed = i });
            counter.Value = 100 + i;
            // Thread i logs i + 1 lines, hence the expected counts 1 to 4; a line leaking between
            // threads would change them.
            for (int n = 0; n <= i; n++)
            {
                Log.Info("line " + i);
                engine.Frames(3, Frame60);
            }
            seen[i] = (GameEngine.Current == engine, counter.Value, Log.Captured.Count);
        })).ToList();
        // Written before the threads start, so a write of theirs reaching this engine would show
        // at the end.
        counter.Value = 1;
        Log.ClearCaptured();

        // Started without this test's flow, so no thread takes this test's engine as its own to replace.
        using (ExecutionContext.SuppressFlow())
            threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([(true, 100, 1), (true, 101, 2), (true, 102, 3), (true, 103, 4)], seen);
        Assert.Same(Engine, GameEngine.Current);
        Assert.Equal(1, counter.Value);
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void A_disposed_engine_leaves_no_running_engine_behind_on_its_thread()
    {
        Engine.Dispose();
        Assert.False(GameEngine.IsRunning);
        Assert.Throws<InvalidOperationException>(() => counter.Value);
    }
}
