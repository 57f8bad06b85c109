namespace Quen.Manager;

/// <summary>
/// Whether the player has already reviewed the game in the store, remembered under
/// "HasFinishedReview" and read from the settings store once a process.
/// </summary>
public static class ReviewManager
{
    /// <summary>Settings-store key of the flag (1 reviewed).</summary>
    public const string HasFinishedReviewKey = "HasFinishedReview";

    private static readonly EngineLocal<bool> _hasFinishedReviewSlot = new();
    private static ref bool _hasFinishedReview => ref _hasFinishedReviewSlot.Value;
    private static readonly EngineLocal<bool> loadedSlot = new();
    private static ref bool loaded => ref loadedSlot.Value;

    /// <summary>Consulted at every return to the title. There is no review prompt on this platform, so it only reads the flag.</summary>
    public static void RequestReview() => Read();

    /// <summary>Marks the game as reviewed and writes the settings store to disk at once.</summary>
    public static void SaveReview()
    {
        _hasFinishedReview = true;
        loaded = true;
        Settings.SetInt(HasFinishedReviewKey, 1);
        Settings.Save();
    }

    /// <summary>The flag as the process sees it (read once from the store).</summary>
    internal static bool HasFinishedReview => Read();

    private static bool Read()
    {
        if (!loaded)
        {
            _hasFinishedReview = Settings.GetInt(HasFinishedReviewKey, 0) == 1;
            loaded = true;
        }
        return _hasFinishedReview;
    }
}
