using System.Collections;
using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Localize;
using Quen.Manager;
using Quen.Objects;

namespace Mossgrove.Canvases;

/// <summary>
/// The game's end screen: counts up the match's score, the share of the stage's bacteria caught
/// and their number, then collects the score as coins, plainly (x1) or after a finished rewarded
/// advert (x5), saves the record and goes back to the title. It lives across matches, so every
/// showing starts again from <see cref="Initialize"/>; its routines run only while it is shown.
/// </summary>
public class ResultCanvas : EndCanvas, IAdListener
{
    public Text? ScoreText;
    public Text? BacteriaProgressText;
    public Text? BacteriaCountText;
    public Button? CollectButton;
    public Button? CollectWithAdButton;
    public Text? CollectWithAdText;

    /// <summary>Optional: a filled bar that follows the percentage as it counts up.</summary>
    public Image? BacteriaProgressBar;

    /// <summary>Optional: shown while collecting, with the multiplier being paid ("x5").</summary>
    public Text? MagnificationText;

    private bool hasCollect;
    private Routine? showRoutine;

    // The collect under way this showing (its multiplier; 0 before one starts), and whether it has been paid.
    private int collecting;
    private bool credited;

    // What the labels show now, so that a label is written only when its number changes.
    private long shownScore = -1;

    /// <summary>The score the big number shows now, while it counts up or collects; -1 before the first showing.</summary>
    public long ShownScore => shownScore;

    /// <summary>Whether the score is counting up from 0 now (false once it has arrived, and while collecting).</summary>
    public bool IsCountingUp { get; private set; }

    /// <summary>Whether this showing has started collecting the score.</summary>
    public bool IsCollecting => hasCollect;
    private long shownProgress = -1;
    private long shownDead = -1;
    private long shownEnemies = -1;

    private bool HasCollect
    {
        get => hasCollect;
        set
        {
            hasCollect = value;
            CollectButton?.SceneObject.SetActive(!value);
            CollectWithAdButton?.SceneObject.SetActive(!value);
        }
    }

    protected override void Awake()
    {
        if (ScoreText == null)
            LifecycleLog.Missing(nameof(ScoreText));
        if (BacteriaProgressText == null)
            LifecycleLog.Missing(nameof(BacteriaProgressText));
        Initialize();
    }

    private void Initialize()
    {
        HasCollect = false;
        collecting = 0;
        credited = false;
        ShowScore(0);
        ShowProgress(0);
        ShowCount(0, 0);
        if (CollectWithAdText != null)
            LocalizedText.Show(CollectWithAdText, Localize.Key.CollectWithAd, SystemSettings.AdMagnification.ToString(CultureInfo.InvariantCulture));
        CollectButton?.SceneObject.SetActive(true);
        CollectWithAdButton?.SceneObject.SetActive(IsNetworkReachable);
        MagnificationText?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (MyGameManager.Instance is { IsDestroyed: false })
            showRoutine = StartRoutine(ShowPlayResultRoutine());
    }

    protected override void Update() => UpdateWithNetworkState();

    /// <summary>
    /// However the game is left while a result is shown (the window closed, a quit key, a signal,
    /// the end of a run), the player keeps what the match earned: a collect under way is finished at
    /// its multiplier, one not yet started is paid as the plain collect. The engine sends this before
    /// it saves the settings at quit, so the coins reach the disk with them.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (credited || !SceneObject.ActiveInHierarchy)
            return;
        Credit(collecting > 0 ? collecting : SystemSettings.DefaultMagnification);
    }

    private void Credit(int magnification)
    {
        credited = true;
        ScoreUI.Collect(magnification);
        PlayerInformation.Save();
    }

    private void UpdateWithNetworkState()
    {
        if (hasCollect || CollectWithAdButton == null)
            return;
        bool reachable = IsNetworkReachable;
        if (CollectWithAdButton.SceneObject.ActiveSelf != reachable)
            CollectWithAdButton.SceneObject.SetActive(reachable);
    }

    private static bool IsNetworkReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    private IEnumerator ShowPlayResultRoutine()
    {
        Initialize();
        IsCountingUp = true;
        float t = 0f;
        int n = 0;
        while (true)
        {
            var match = MyGameManager.Instance;
            // The match of this showing; a scene load under the screen ends the count-up.
            if (match == null || match.IsDestroyed)
            {
                IsCountingUp = false;
                yield break;
            }
            long score = ScoreUI.TotalScore;
            ShowScore(Blend(0, score, t));
            ShowBacteria(match, t);

            if (score == 0 || t > 1f)
            {
                IsCountingUp = false;
                yield break;
            }
            if (n % 5 == 0)
                AudioManager.Instance.PlayCoinSound();
            t += Time.DeltaTime;
            n++;
            yield return null;
        }
    }

    public void OnPushCollect()
    {
        LifecycleLog.Write(this, nameof(OnPushCollect));
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        StartCollect(SystemSettings.DefaultMagnification);
    }

    public void OnPushAd()
    {
        LifecycleLog.Write(this, nameof(OnPushAd));
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AdManager.ShowRewardedAd(this);
    }

    public void OnAdReady(string placementId) { }
    public void OnAdError(string message) { }
    public void OnAdStart(string placementId) { }

    /// <summary>A finished advert collects five times over; a skipped or failed one changes nothing.</summary>
    public void OnAdFinish(string placementId, AdShowResult result)
    {
        if (result == AdShowResult.Finished)
            StartCollect(SystemSettings.AdMagnification);
    }

    // Collecting happens once a showing, and only while the screen is shown: an advert that
    // ends while it is hidden (one asked for by the skin shop) credits nothing.
    private void StartCollect(int magnification)
    {
        if (hasCollect || !SceneObject.ActiveInHierarchy)
            return;
        // The count-up would write over the collect's own count; the bacteria figures it had still to reach are shown at once.
        StopRoutine(showRoutine);
        IsCountingUp = false;
        if (MyGameManager.Instance is { IsDestroyed: false } match)
            ShowBacteria(match, 1f);
        StartRoutine(CollectRoutine(magnification));
    }

    /// <summary>The percentage (with its bar) and the count of bacteria caught, blended from 0 at <paramref name="t"/>.</summary>
    private void ShowBacteria(MyGameManager match, float t)
    {
        // A stage without bacteria has caught none of them: 0%, not a division's NaN.
        float share = match.Progress();
        long progress = float.IsFinite(share) ? (long)MathF.Floor(share * 100f) : 0;
        ShowProgress(Blend(0, progress, t));
        ShowCount(Blend(0, match.DeadEnemyCount, t), match.EnemyCount);
    }

    private IEnumerator CollectRoutine(int magnification)
    {
        HasCollect = true;
        collecting = magnification;
        if (MagnificationText != null)
        {
            LocalizedText.Show(MagnificationText, Localize.Key.Magnification, magnification.ToString(CultureInfo.InvariantCulture));
            MagnificationText.SceneObject.SetActive(true);
        }
        long start = ScoreText != null && long.TryParse(ScoreText.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        float t = 0f;
        int n = 0;
        while (true)
        {
            long target = (long)magnification * ScoreUI.TotalScore;
            long value = Blend(start, target, t);
            ShowScore(value);
            if (t > 1f || value == target)
            {
                yield return new WaitForSecondsRealtime(1f);
                if (!credited)
                    Credit(magnification);
                AppManager.Instance.GoToTitle();
                yield break;
            }
            if (n % 5 == 0)
                AudioManager.Instance.PlayCoinSound();
            yield return null;
            n++;
            t += Time.DeltaTime;
        }
    }

    /// <summary>The whole part, rounded down, of the straight blend from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/> (kept within 0 to 1).</summary>
    internal static long Blend(long from, long to, float t)
    {
        double share = Math.Clamp((double)t, 0.0, 1.0);
        return (long)Math.Floor(from + (to - from) * share);
    }

    private void ShowScore(long score)
    {
        if (ScoreText == null || score == shownScore)
            return;
        shownScore = score;
        ScoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowProgress(long percent)
    {
        if (BacteriaProgressText == null || percent == shownProgress)
            return;
        shownProgress = percent;
        BacteriaProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        if (BacteriaProgressBar != null)
            BacteriaProgressBar.FillAmount = percent / 100f;
    }

    private void ShowCount(long dead, long enemies)
    {
        if (BacteriaCountText == null || (dead == shownDead && enemies == shownEnemies))
            return;
        shownDead = dead;
        shownEnemies = enemies;
        BacteriaCountText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dead, enemies);
    }
}
