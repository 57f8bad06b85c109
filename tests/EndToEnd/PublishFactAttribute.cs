using System.Runtime.InteropServices;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A test that publishes the game for this machine. It is skipped only where that cannot run
/// (a machine that is not Linux on x64), and never in CI (CI=true), where it fails instead.
/// </summary>
public sealed class PublishFactAttribute : FactAttribute
{
    public PublishFactAttribute()
    {
        bool canPublish = OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;
        if (!canPublish && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "Publishing for linux-x64 runs on a Linux x64 machine only.";
    }
}
