namespace Mossgrove.App;

/// <summary>How the built-in test advert behaves, from <c>--ads</c>.</summary>
public enum CommandLineAdsMode
{
    /// <summary>The advert plays to its end: the player is rewarded.</summary>
    Finish,

    /// <summary>The advert is closed early.</summary>
    Skip,

    /// <summary>Showing the advert fails.</summary>
    Fail,

    /// <summary>No advert is ever ready.</summary>
    None,
}
