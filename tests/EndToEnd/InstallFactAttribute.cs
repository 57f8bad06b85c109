using System.Runtime.InteropServices;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A test that installs the game's package into this machine with dpkg, so it needs Linux on x64,
/// dpkg and root. Without them it is skipped with the reason, except in CI (CI=true), where it runs
/// and fails instead.
/// </summary>
public sealed partial class InstallFactAttribute : FactAttribute
{
    public InstallFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true")
            return;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "Installing the package needs a Linux x64 machine.";
        else if (!File.Exists("/usr/bin/dpkg"))
            Skip = "Installing the package needs dpkg (a Debian-based system).";
        else if (geteuid() != 0)
            Skip = "Installing the package with dpkg -i needs root: run the tests as root (CI does).";
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
