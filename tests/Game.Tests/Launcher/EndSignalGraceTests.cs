using System.Runtime.InteropServices;
using Mossgrove.App;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// The grace after a signal covers the loop only: once the loop has stopped, a quit whose save takes
/// longer than the grace (a busy disk) is left to finish, with no second save and no forced end racing it.
/// </summary>
public sealed class EndSignalGraceTests
{
    [Theory]
    [InlineData(false, 20, true)] // the loop never stops: saved from the signal's side once the grace is over
    [InlineData(true, 10_000, false)] // the loop stopped; the quit's save may outlast the grace: left alone
    public void The_signal_side_steps_in_only_while_the_loop_runs(bool loopStops, int graceMs, bool stepsIn)
    {
        int asked = 0, steppedIn = 0;
        using var signals = new EndSignals(() => asked++, TimeSpan.FromMilliseconds(graceMs), () => steppedIn++, register: false);

        Assert.True(signals.Received(PosixSignal.SIGTERM));
        if (loopStops)
            signals.LoopStopped();
        signals.Watcher!.Join();

        Assert.Equal(1, asked);
        Assert.Equal(stepsIn ? 1 : 0, steppedIn);
    }

    [Fact]
    public void A_second_signal_is_left_to_the_system()
    {
        int asked = 0;
        using var signals = new EndSignals(() => asked++, TimeSpan.FromSeconds(10), () => { }, register: false);

        Assert.True(signals.Received(PosixSignal.SIGHUP));
        Assert.False(signals.Received(PosixSignal.SIGTERM));
        Assert.Equal(1, asked);
    }
}
