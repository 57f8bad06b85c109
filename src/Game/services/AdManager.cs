using Quen.Localize;
using TextKey = Quen.Localize.Localize.Key;

namespace Quen.Manager;

/// <summary>
/// The one place that talks to the advertising client: it initialises the client when it starts
/// and shows rewarded adverts to listeners. A listener stays registered with the client until its
/// component or object is destroyed; registering it again keeps one registration.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Placement of the rewarded video.</summary>
    public static string RewardedVideoPlacementId = "rewardedVideo";

    /// <summary>The game's account id with the advertising service, for the phone store the game is built for.</summary>
    public string GooglePlayStoreGameid = "";

    /// <summary>The account id for the other phone store; not read here.</summary>
    public string AppleAppStoreGameid = "";

    /// <summary>Asks the advertising service for test adverts.</summary>
    public bool EnableTest = true;

    protected override void Start() =>
        GameEngine.Current.Adverts.Initialize(GooglePlayStoreGameid, EnableTest, RewardedVideoPlacementId);

    /// <summary>
    /// When a rewarded advert is ready: registers <paramref name="listener"/> and shows the advert.
    /// When none is ready nothing happens: nothing is registered and nothing is told.
    /// </summary>
    public static void ShowRewardedAd(IAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var client = GameEngine.Current.Adverts;
        if (!client.IsReady(RewardedVideoPlacementId))
            return;
        client.AddListener(new AdvertCallbacks(listener)
        {
            Ready = listener.OnAdReady,
            Error = listener.OnAdError,
            Started = listener.OnAdStart,
            Finished = (placementId, outcome) => listener.OnAdFinish(placementId, ToResult(outcome)),
        });
        if (LocalizeManager.IsInitialized)
        {
            client.OverlayTitle = LocalizeManager.GetValue(TextKey.TestAdvert);
            client.OverlayCaption = LocalizeManager.Format(TextKey.AdvertPlacement, RewardedVideoPlacementId);
        }
        client.Show(RewardedVideoPlacementId);
    }

    private static AdShowResult ToResult(AdvertOutcome outcome) => outcome switch
    {
        AdvertOutcome.Finished => AdShowResult.Finished,
        AdvertOutcome.Skipped => AdShowResult.Skipped,
        _ => AdShowResult.Failed,
    };
}
