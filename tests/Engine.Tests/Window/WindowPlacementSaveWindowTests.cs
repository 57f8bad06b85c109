using System.Diagnostics;
using Mossgrove.Engine.RaylibPlatform;
using Mossgrove.Engine.Tests.Settings;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The window's place reaches the settings file while the game runs, not only when it quits, and a moving window is not written every frame.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlacementSaveWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    [WindowFact]
    public void A_resized_window_is_on_disk_within_about_a_second_and_written_at_most_once_a_second_while_it_changes()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        using var engine = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true, Settings = new SettingsStore(path) });
        engine.Application.TargetFrameRate = 0;
        using var platform = new WindowPlatform(engine, Shared.Window, Options);
        int saves = 0;
        engine.Settings.Saving += () => saves++;
        for (int i = 0; i < 3; i++)
            platform.Step();

        // A resize storm of two seconds: a new size every frame.
        var storm = Stopwatch.StartNew();
        int width = 400;
        while (storm.ElapsedMilliseconds < 2000)
        {
            width = width == 400 ? 420 : 400;
            Raylib.SetWindowSize(width, 700);
            platform.Step();
        }
        Assert.InRange(saves, 1, 4);

        // Then it stands still: its last size is on disk soon, with no quit and no save asked for.
        var still = Stopwatch.StartNew();
        int stored = 0;
        while (still.ElapsedMilliseconds < 3000)
        {
            platform.Step();
            stored = File.Exists(path) ? new SettingsStore(path).GetInt("Window.Width") : 0;
            if (stored == width && engine.Settings.GetInt("Window.Width") == width)
                break;
        }
        Assert.Equal(width, stored);
        Assert.InRange(still.ElapsedMilliseconds, 0, 2500);
    }
}
