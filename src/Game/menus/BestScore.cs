using System.Globalization;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;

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

    protected override void OnEnable()
    {
        if (MyGameManager.Instance is not { IsDestroyed: false })
            return;
        int score = ScoreUI.TotalScore;
        int best = Stored;
        bool beaten = score > best;
        if (beaten)
        {
            best = score;
            Settings.SetInt(BestScoreKey, best);
        }
        if (BestScoreText != null)
            BestScoreText.Value = "BEST " + best.ToString(CultureInfo.InvariantCulture);
        NewBestText?.SceneObject.SetActive(beaten);
    }
}
