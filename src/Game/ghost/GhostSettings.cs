namespace Mossgrove.Ghosts;

/// <summary>The player's choice to race the ghost of their best run: stored as int "UseGhost", on (1) unless set to 0.</summary>
public static class GhostSettings
{
    public const string UseGhostKey = "UseGhost";

    /// <summary>Whether the ghost drives in matches.</summary>
    public static bool IsOn => Settings.GetInt(UseGhostKey, 1) != 0;

    /// <summary>Switches the ghost to the opposite, stores it and returns the new state.</summary>
    public static bool Toggle()
    {
        bool next = !IsOn;
        Settings.SetInt(UseGhostKey, next ? 1 : 0);
        return next;
    }
}
