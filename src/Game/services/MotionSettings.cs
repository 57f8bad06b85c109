namespace Mossgrove.Managers;

/// <summary>The player's choice to calm the camera: stored as int "ReducedMotion", 1 meaning calm.</summary>
public static class MotionSettings
{
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>Whether camera kicks and similar motion are left out.</summary>
    public static bool IsReduced => Settings.GetInt(ReducedMotionKey, 0) == 1;

    /// <summary>Switches reduced motion to the opposite, stores it and returns the new state.</summary>
    public static bool Toggle()
    {
        bool next = !IsReduced;
        Settings.SetInt(ReducedMotionKey, next ? 1 : 0);
        return next;
    }
}
