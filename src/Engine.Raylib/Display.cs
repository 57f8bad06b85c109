namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>Whether a window can be opened here: opening one without a display crashes the process, so ask first.</summary>
public static class Display
{
    /// <summary>True when DISPLAY or WAYLAND_DISPLAY is set (Linux), or on Windows and macOS.</summary>
    public static bool IsAvailable
    {
        get
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
                return true;
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                   !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }
}
