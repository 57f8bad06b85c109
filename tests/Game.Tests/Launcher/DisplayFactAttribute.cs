using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// A test that opens the game's window in a child process. Without a display it is skipped, unless
/// MOSSGROVE_REQUIRE_DISPLAY is 1 (as in CI): then it runs and fails for want of the display.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable && Environment.GetEnvironmentVariable("MOSSGROVE_REQUIRE_DISPLAY") != "1")
            Skip = "No display (DISPLAY / WAYLAND_DISPLAY unset): run under xvfb-run, or set MOSSGROVE_REQUIRE_DISPLAY=1 to fail instead of skipping.";
    }
}
