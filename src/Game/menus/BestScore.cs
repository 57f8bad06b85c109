using System.Globalization;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Canvases;

/// <summary>
/// The best match score of this installation, on the result screen: each showing compares the
/// match's score with the stored int "BestScore" (a damaged or negative value counts as 0), keeps
/// the better one and shows it, with "NEW BEST!" when this match beat it. It is written to disk
/// with the next save of the store, which collecting makes.
/// </summary>
public sealed class BestScore : Component
{
    public const string BestScoreKey = "BestScore";

    public Text? BestScoreText;
    public Text? NewBestText;

    /// <summary>The best score stored, or 0 when none, or what is stored makes no sense.</summary>
    public static int Stored => Math.Max(Settings.GetInt(BestScoreKey, 0), 0);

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
    protected override void Update()
    {
        if (showing)
            Refresh();
    }

    private void Refresh()
    {
        best = Math.Max(best, ScoreUI.TotalScore);
        if (best == shownBest)
            return;
        shownBest = best;
        bool beaten = best > before;
        if (beaten)
            Settings.SetInt(BestScoreKey, best);
        if (BestScoreText != null)
            LocalizedText.Show(BestScoreText, Localize.Key.BestScore, best.ToString(CultureInfo.InvariantCulture));
        NewBestText?.SceneObject.SetActive(beaten);
    }
}
