using System.Runtime.InteropServices;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A test that publishes the game for this machine and plays it in a window: skipped where either
/// cannot run (no display, or a machine that is not Linux on x64), unless CI (CI=true) or
/// MOSSGROVE_REQUIRE_DISPLAY=1 asks for it, where it fails instead.
/// </summary>
public sealed class PublishedWindowFactAttribute : FactAttribute
{
    public PublishedWindowFactAttribute()
    {
        bool required = Environment.GetEnvironmentVariable("CI") == "true" || Environment.GetEnvironmentVariable("MOSSGROVE_REQUIRE_DISPLAY") == "1";
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        bool canPublish = OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;
        if (!required && !(hasDisplay && canPublish))
            Skip = "Needs a display and a Linux x64 machine to publish on: run under xvfb-run, or set CI=true or MOSSGROVE_REQUIRE_DISPLAY=1 to fail instead of skipping.";
    }
}
