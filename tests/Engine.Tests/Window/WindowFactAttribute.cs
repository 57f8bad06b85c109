using Mossgrove.Engine.RaylibPlatform;
using Xunit.Sdk;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// A test that needs a real window. Without a display it is skipped, unless the environment variable
/// MOSSGROVE_REQUIRE_DISPLAY is 1: then it runs and fails with a message saying the display is missing.
/// It runs on the thread of the shared window (see <see cref="WindowTestCase"/>); its class belongs to
/// the <see cref="WindowCollection"/> and takes the <see cref="SharedWindow"/>.
/// </summary>
[XunitTestCaseDiscoverer("Mossgrove.Engine.Tests.Window.WindowFactDiscoverer", "Mossgrove.Engine.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string RequireVariable = "MOSSGROVE_REQUIRE_DISPLAY";

    public WindowFactAttribute()
    {
        if (!Display.IsAvailable && !DisplayRequired)
            Skip = $"No display (DISPLAY / WAYLAND_DISPLAY unset): run under xvfb-run, or set {RequireVariable}=1 to fail instead of skipping.";
    }

    /// <summary>Whether window tests must run (CI sets MOSSGROVE_REQUIRE_DISPLAY=1).</summary>
    public static bool DisplayRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";
}
