using System.Runtime.InteropServices;
using Mossgrove.Engine;

namespace Mossgrove.App;

/// <summary>
/// When the system asks the game to end (SIGTERM at a shutdown or logout, SIGHUP when its terminal
/// closes, SIGINT from Ctrl+C, SIGQUIT), it ends as a quit does: the loop stops after its frame and
/// the launcher saves and lets the data folder go. Should the loop not stop within <see cref="Grace"/>
/// (a window system that holds it), the settings are saved from here and the process ends; a second
/// signal ends it at once.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    /// <summary>How long the loop has to stop after the first signal.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] signals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT];

    private readonly Action askToQuit;
    private readonly TimeSpan grace;
    private readonly Action whenStuck;
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim loopStopped = new();
    private int received;

    public EndSignals(GameEngine engine)
        : this(engine.Application.Quit, Grace, () => SaveAndEnd(engine), register: true)
    {
    }

    internal EndSignals(Action askToQuit, TimeSpan grace, Action whenStuck, bool register)
    {
        this.askToQuit = askToQuit;
        this.grace = grace;
        this.whenStuck = whenStuck;
        if (!register)
            return;
        foreach (var signal in signals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal never sends it.
            }
        }
    }

    /// <summary>The thread that waits for the loop after the first signal; null before it.</summary>
    internal Thread? Watcher { get; private set; }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Received(context.Signal);

    /// <summary>Takes a signal; false when it is not the first, which then ends the process the system's way.</summary>
    internal bool Received(PosixSignal signal)
    {
        if (Interlocked.Increment(ref received) > 1)
            return false;
        Log.Info($"Asked to end by {signal}: saving and quitting.");
        askToQuit();
        Watcher = new Thread(SaveIfStuck) { IsBackground = true, Name = "end signal" };
        Watcher.Start();
        return true;
    }

    /// <summary>
    /// The loop has stopped and the launcher's quit is under way: the grace is over. A save that takes
    /// long (a busy disk) is the launcher's to finish; a second save from here would race it.
    /// </summary>
    public void LoopStopped() => loopStopped.Set();

    private void SaveIfStuck()
    {
        if (!loopStopped.Wait(grace))
            whenStuck();
    }

    private static void SaveAndEnd(GameEngine engine)
    {
        Log.Error($"The game did not stop within {Grace.TotalSeconds} seconds of being asked to end; saved the settings and ended it.");
        engine.Settings.Save();
        Log.CloseFile();
        Environment.Exit(1);
    }

    /// <summary>The quit has run (or the run ends): no more waiting, no more signals taken.</summary>
    public void Dispose()
    {
        loopStopped.Set();
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
