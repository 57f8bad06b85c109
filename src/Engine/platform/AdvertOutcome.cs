namespace Mossgrove.Engine;

/// <summary>How an advert ended. Only <see cref="Finished"/> means it was watched to the end.</summary>
public enum AdvertOutcome
{
    /// <summary>It could not be shown.</summary>
    Failed = 0,

    /// <summary>It was closed before its end.</summary>
    Skipped = 1,

    /// <summary>It played to its end.</summary>
    Finished = 2,
}
