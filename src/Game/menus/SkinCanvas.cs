using System.Collections;
using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Mossgrove.UIs;
using Quen.Localize;
using Quen.Manager;
using Quen.Objects;

namespace Mossgrove.Canvases;

/// <summary>
/// The skin shop's screen: the rider and cart pages, the unlock button that pays the next rider
/// with coins, the advert button that pays it with watched adverts, and the back button. An unlock
/// goes to the present box, which reveals the rider drawn.
/// </summary>
public class SkinCanvas : Component, IAdListener
{
    public const string TitleCharacter = "CHARACTER SKIN";
    public const string TitleCart = "CART SKIN";

    /// <summary>The scene of the shop.</summary>
    public const string SceneName = "SkinScene";

    public Text? Title;
    public Button? UnlockButton;
    public Text? UnlockPrice;
    public Button? WatchAdButton;
    public Text? WatchAdButtonText;
    public SkinScroller? SkinScroller;

    private SkinChangeType currentSkinChangeType = SkinChangeType.Character;
    // Set before the unlock routine starts, since its first step runs inside the start and may end it.
    private bool unlocking;

    // What the unlock and advert buttons show was worked out from these; it is redone only when one changes.
    private PlayerInformation? shownRecord;
    private int shownCoin = -1;
    private int shownOwned = -1;
    private bool shownReachable;
    private bool stateChanged = true;

    /// <summary>
    /// The page the shop opens on next; the title's buttons may set it before loading the shop.
    /// It is used once: a later entry (back from the present box) opens on the rider page again.
    /// </summary>
    private static readonly EngineLocal<SkinChangeType> openingPageSlot = new(SkinChangeType.Character);
    public static SkinChangeType OpeningPage
    {
        get => openingPageSlot.Value;
        set => openingPageSlot.Value = value;
    }

    /// <summary>The page shown.</summary>
    public SkinChangeType CurrentSkinChangeType => currentSkinChangeType;

    private static bool IsReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    protected override void Awake()
    {
        ReportMissing();
        var page = OpeningPage == SkinChangeType.Cart ? SkinChangeType.Cart : SkinChangeType.Character;
        OpeningPage = SkinChangeType.Character;
        ShowPage(page);
        WatchAdButton?.SceneObject.SetActive(IsReachable);
    }

    protected override void Update() => UpdateUnlockButtonsState();

    private void UpdateUnlockButtonsState()
    {
        var info = PlayerInformation.Instance;
        bool reachable = IsReachable;
        if (!stateChanged && info == shownRecord && info.Coin == shownCoin &&
            info.UnlockCharacterSkinNames.Count == shownOwned && reachable == shownReachable)
            return;
        stateChanged = false;
        shownRecord = info;
        shownCoin = info.Coin;
        shownOwned = info.UnlockCharacterSkinNames.Count;
        shownReachable = reachable;

        bool soldOut = info.IsSoldOutLockCharacterSkin;
        // While an unlock is under way a second press would draw and pay for a second rider.
        if (UnlockButton != null)
            UnlockButton.Interactable = info.CanPay() && !soldOut && !unlocking;
        WatchAdButton?.SceneObject.SetActive(reachable && !soldOut && info.CoinsRequiredToUnlockCharacter != 0);
        if (UnlockPrice != null)
        {
            if (soldOut)
                LocalizedText.Show(UnlockPrice, Localize.Key.SoldOut);
            else if (info.IsFreeUnlockCharacter)
                LocalizedText.Show(UnlockPrice, Localize.Key.Free);
            else
                LocalizedText.ShowPlain(UnlockPrice, info.CoinsRequiredToUnlockCharacterText);
        }
        if (WatchAdButtonText != null)
            LocalizedText.Show(WatchAdButtonText, Localize.Key.AdvertsLeft, info.NextUnlockAdCount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPushChangeCharacter()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        ShowPage(SkinChangeType.Character);
    }

    public void OnPushChangeCart()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        ShowPage(SkinChangeType.Cart);
    }

    /// <summary>Pays the next rider with coins, on either page.</summary>
    public void OnPushUnlock()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayUseMoneySound();
        StartUnlock(false);
    }

    public void OnPushWatchAd()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AdManager.ShowRewardedAd(this);
    }

    /// <summary>Saves (the selected rider and the advert count) and goes back to the game scene.</summary>
    public void OnPushBackToTitle()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.BackToGameScene();
        PlayerInformation.Save();
    }

    public void OnAdReady(string placementId) { }

    public void OnAdError(string message) { }

    public void OnAdStart(string placementId) { }

    /// <summary>A finished advert counts towards the next rider; once the adverts cover its price, the rider is unlocked.</summary>
    public void OnAdFinish(string placementId, AdShowResult result)
    {
        if (result != AdShowResult.Finished)
            return;
        var info = PlayerInformation.Instance;
        info.AddAdCount();
        stateChanged = true;
        if (info.CanUnlockWithAd)
            StartUnlock(true);
    }

    private void ShowPage(SkinChangeType page)
    {
        if (Title != null)
            LocalizedText.Show(Title, page == SkinChangeType.Cart ? Localize.Key.CartSkin : Localize.Key.CharacterSkin);
        currentSkinChangeType = page;
        SkinScroller?.Setup(page);
    }

    private void StartUnlock(bool force)
    {
        if (unlocking)
            return;
        unlocking = true;
        stateChanged = true;
        StartRoutine(Unlock(force));
    }

    /// <summary>
    /// Loads the present box held at 0.9, draws the rider only once it is ready (so the draw and its
    /// save happen only when the reveal can follow), hands the name over and lets the scene in.
    /// </summary>
    private IEnumerator Unlock(bool force)
    {
        try
        {
            SkinScroller?.StopUpdate();
            var load = SceneManager.LoadSceneAsync(PresentBox.SceneName);
            if (load == null)
            {
                // The shop stays: its buttons come back to life and nothing is drawn or paid.
                SkinScroller?.ResumeUpdate();
                yield break;
            }
            load.AllowSceneActivation = false;
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Log.Info("progress: " + load.Progress.ToString(CultureInfo.InvariantCulture));
                if (load.Progress >= 0.9f)
                    break;
            }
            PresentBox.CharacterName = PlayerInformation.Instance.UnlockCharacter(force);
            load.AllowSceneActivation = true;
            yield return WaitForEndOfFrame.Instance;
        }
        finally
        {
            unlocking = false;
            stateChanged = true;
        }
    }

    private void ReportMissing()
    {
        if (Title == null) LifecycleLog.Missing(nameof(Title));
        if (UnlockButton == null) LifecycleLog.Missing(nameof(UnlockButton));
        if (UnlockPrice == null) LifecycleLog.Missing(nameof(UnlockPrice));
        if (WatchAdButton == null) LifecycleLog.Missing(nameof(WatchAdButton));
        if (WatchAdButtonText == null) LifecycleLog.Missing(nameof(WatchAdButtonText));
        if (SkinScroller == null) LifecycleLog.Missing(nameof(SkinScroller));
    }
}
