using System.Runtime.InteropServices;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A test that starts the Windows build under Wine (Debian's wine64). Where Wine is missing it is
/// skipped with the reason, except in CI (CI=true), whose script installs it: there it fails instead.
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute(bool needsDisplay = false)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true")
            return;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "The Windows build is tried under Wine on a Linux x64 machine only.";
        else if (Wine.Program == null)
            Skip = "Wine is not installed (no wine64 on PATH nor /usr/lib/wine/wine64): apt-get install wine64 (.ci/run does).";
        else if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                 && Environment.GetEnvironmentVariable("MOSSGROVE_REQUIRE_DISPLAY") != "1")
            Skip = "No display for the Windows build's window: run under xvfb-run, or set MOSSGROVE_REQUIRE_DISPLAY=1 to fail instead.";
    }
}
