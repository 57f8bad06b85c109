using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// A test that runs the executable's launcher (in this process or as a child process), in a
/// temporary folder of its own that goes with the test; the game's process-wide state starts reset.
/// </summary>
public abstract class LauncherRunBase : IDisposable
{
    /// <summary>The test's own folder: data folders, scripts, logs and dumps go here.</summary>
    protected readonly string dir;

    protected LauncherRunBase(string name)
    {
        dir = Directory.CreateTempSubdirectory("mossgrove-" + name + "-").FullName;
        Log.ToStandardError = false;
        GameState.ResetForTests();
    }

    public virtual void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
