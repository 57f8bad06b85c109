using System.Globalization;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Canvases;

/// <summary>
/// The best match score of this installation, on the result screen: each showing compares the
/// match's score with the stored int "BestScore" (a damaged or negative value counts as 0), keeps
/// the better one, and writes it to the store at once (to disk with the next save, which collecting
/// makes). What it shows follows the screen's count-up: the old best until the counted score passes
/// it, then the count itself with "NEW BEST!", so the news lands when the number gets there.
/// </summary>
public sealed class BestScore : Component
{
    public const string BestScoreKey = "BestScore";

    public Text? BestScoreText;
    public Text? NewBestText;

    /// <summary>The best score stored, or 0 when none, or what is stored makes no sense.</summary>
    public static int Stored => Math.Max(Settings.GetInt(BestScoreKey, 0), 0);

    /// <summary>The screen whose counted score is shown against the best; without one the best shows at once.</summary>
    public ResultCanvas? Counter;

    private bool showing;
    private int before;
    private int best = -1;
    private int shownBest = -1;

    protected override void OnEnable()
    {
        showing = MyGameManager.Instance is { IsDestroyed: false };
        if (!showing)
            return;
        before = Stored;
        best = before;
        shownBest = -1;
        Refresh();
    }

    // Points still landing after the time ran out count too; the best never drops while shown (collecting empties the total).
    // Late, after the count-up's routine has stepped, so the news shows in the frame the count passes the old best.
    protected override void LateUpdate()
    {
        if (showing)
            Refresh();
    }

    private void Refresh()
    {
        int total = ScoreUI.TotalScore;
        if (total > best)
        {
            best = total;
            if (best > before)
                Settings.SetInt(BestScoreKey, best);
        }
        int shown = ShownBest(before, best, Counter is { IsCountingUp: true } ? Counter.ShownScore : best);
        if (shown == shownBest)
            return;
        shownBest = shown;
        if (BestScoreText != null)
            LocalizedText.Show(BestScoreText, Localize.Key.BestScore, shown.ToString(CultureInfo.InvariantCulture));
        NewBestText?.SceneObject.SetActive(shown > before);
    }

    /// <summary>The best to show while the screen shows <paramref name="counted"/>: the old best until the count passes it, never above the real best.</summary>
    internal static int ShownBest(int before, int best, long counted) =>
        (int)Math.Clamp(counted, before, Math.Max(before, best));
}
