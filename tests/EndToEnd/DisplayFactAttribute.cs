namespace Mossgrove.EndToEnd;

/// <summary>
/// A test that plays the game in its window. Without a display it is skipped on a developer's
/// machine, but in CI (CI=true) or with MOSSGROVE_REQUIRE_DISPLAY=1 it runs and fails for want of one.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay && !Required)
            Skip = "No display (DISPLAY / WAYLAND_DISPLAY unset): run under xvfb-run, or set CI=true or MOSSGROVE_REQUIRE_DISPLAY=1 to fail instead of skipping.";
    }

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static bool Required =>
        Environment.GetEnvironmentVariable("CI") == "true"
        || Environment.GetEnvironmentVariable("MOSSGROVE_REQUIRE_DISPLAY") == "1";
}
