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

    private readonly GameEngine engine;
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim quitDone = new();
    private int received;

    public EndSignals(GameEngine engine)
    {
        this.engine = engine;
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

    private void OnSignal(PosixSignalContext context)
    {
        // The second signal takes the system's way: the process ends now.
        if (Interlocked.Increment(ref received) > 1)
            return;
        context.Cancel = true;
        Log.Info($"Asked to end by {context.Signal}: saving and quitting.");
        engine.Application.Quit();
        new Thread(SaveIfStuck) { IsBackground = true, Name = "end signal" }.Start();
    }

    private void SaveIfStuck()
    {
        if (quitDone.Wait(Grace))
            return;
        Log.Error($"The game did not stop within {Grace.TotalSeconds} seconds of being asked to end; saved the settings and ended it.");
        engine.Settings.Save();
        Log.CloseFile();
        Environment.Exit(1);
    }

    /// <summary>The quit has run (or the run ends): no more waiting, no more signals taken.</summary>
    public void Dispose()
    {
        quitDone.Set();
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
