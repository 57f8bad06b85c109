namespace Quen.Manager;

/// <summary>
/// The advert notifications a screen receives once it asked for a rewarded advert. A listener
/// hears every advert that ends, whoever asked for it, until its object is destroyed.
/// </summary>
public interface IAdListener
{
    /// <summary>An advert of the placement is ready.</summary>
    void OnAdReady(string placementId);

    /// <summary>The advertising client reports an error.</summary>
    void OnAdError(string message);

    /// <summary>An advert of the placement started playing.</summary>
    void OnAdStart(string placementId);

    /// <summary>An advert of the placement ended.</summary>
    void OnAdFinish(string placementId, AdShowResult result);
}
