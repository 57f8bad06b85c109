/*
 * Puts a second engine and platform on the shared window with an icon path where no file exists,
 * and counts the warning this logs to tell when, and how often, the icon is read.
 */
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The window's icon is set once the first frame is shown, so that frame never waits for it.</summary>
[Collection(WindowCollection.Name)]
public class WindowIconWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    [WindowFact]
    public void The_icon_is_read_once_after_the_first_frame_is_shown()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"mossgrove-no-icon-{Environment.ProcessId}.png");
        using var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        using var platform = new WindowPlatform(next, Shared.Window, new WindowOptions { FontPath = FontPath, IconPath = missing });
        int Warned() => Logged.Count(line => line == $"Window icon not found: {missing}");

        // Building the platform must log nothing; the warning comes with the first frame, and
        // three more frames add none.
        Assert.Equal(0, Warned());
        Run(1, on: platform);
        Assert.Equal((1, 1), (platform.FramesShown, Warned()));
        Run(3, on: platform);
        Assert.Equal(1, Warned());
    }
}
