using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Quen.Localize;
using Quen.Manager;
using Quen.Objects;

namespace Mossgrove.UIs;

/// <summary>
/// A button that buys one level of an upgrade. Every frame it mirrors the player record: usable
/// exactly when the level can be bought, with the upgrade's name, level, current multiplier and
/// price in its four labels. It needs a <see cref="Button"/> on its object (one is added if missing).
/// </summary>
public class LevelUpButton : Component
{
    /// <summary>The trigger set on <see cref="Feedback"/> when a level is bought.</summary>
    public const string BoughtTrigger = "LevelUp";

    private Button? _button;

    public Text? Title;
    public Text? Level;
    public Text? Multiplier;
    public Text? Price;

    /// <summary>Which upgrade this button buys.</summary>
    public Growth GrowthType;

    /// <summary>Optional: plays a short cheer (trigger "LevelUp") when a level is bought.</summary>
    public Animator? Feedback;

    // The texts of the values last seen; they are made again only when a value changes.
    private bool hasTexts;
    private Growth textsGrowth;
    private int textsLevel;
    private float textsMultiplier;
    private int textsRevision;
    private string titleText = "";
    private string levelText = "";
    private string multiplierText = "";
    private string priceText = "";

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? AddComponent<Button>();
        _button.OnClick.AddListener(OnPush);
        Setup();
    }

    protected override void Update()
    {
        _button!.Interactable = PlayerInformation.Instance.CanLevelUp(GrowthType);
        Setup();
    }

    public void OnPush()
    {
        LifecycleLog.Write(this, nameof(OnPush));
        VibrationManager.Impact();
        AudioManager.Instance.PlayUseMoneySound();
        var record = PlayerInformation.Instance;
        if (!record.CanLevelUp(GrowthType))
            return;
        record.BaseLevelUp(GrowthType);
        Setup();
        Feedback?.SetTrigger(BoughtTrigger);
    }

    private void Setup()
    {
        var record = PlayerInformation.Instance;
        int level;
        float multiplier;
        switch (GrowthType)
        {
            case Growth.Vacuum:
                level = record.VacuumLevel;
                multiplier = record.MultiplierForVacuum;
                break;
            case Growth.Speed:
                level = record.SpeedLevel;
                multiplier = record.MultiplierForSpeed;
                break;
            case Growth.Score:
                level = record.ScoreLevel;
                multiplier = record.MultiplierForScore;
                break;
            default:
                Log.Warning("GrowthTypeが設定されていません");
                level = 1;
                multiplier = 1f;
                break;
        }
        if (!hasTexts || textsGrowth != GrowthType || textsLevel != level || textsMultiplier != multiplier || textsRevision != LocalizeManager.Revision)
            MakeTexts(record, level, multiplier);

        Show(Title, titleText, nameof(Title));
        Show(Level, levelText, nameof(Level));
        Show(Multiplier, multiplierText, nameof(Multiplier));
        Show(Price, priceText, nameof(Price));
    }

    private void MakeTexts(PlayerInformation record, int level, float multiplier)
    {
        (string levelValue, string price) = GrowthType switch
        {
            Growth.Vacuum => (record.VacuumLevelText, record.CoinsRequiredToRaiseTheLevelOfVacuumText),
            Growth.Speed => (record.SpeedLevelText, record.CoinsRequiredToRaiseTheLevelOfSpeedText),
            Growth.Score => (record.ScoreLevelText, record.CoinsRequiredToRaiseTheLevelOfScoreText),
            _ => ("1", "0"),
        };
        titleText = GrowthType switch
        {
            Growth.Vacuum => LocalizeManager.GetValue(Localize.Key.UpgradeVacuum),
            Growth.Speed => LocalizeManager.GetValue(Localize.Key.UpgradeSpeed),
            Growth.Score => LocalizeManager.GetValue(Localize.Key.UpgradeScore),
            _ => GrowthType.ToString(),
        };
        levelText = LocalizeManager.Format(Localize.Key.UpgradeLevel, levelValue);
        multiplierText = LocalizeManager.Format(Localize.Key.UpgradeMultiplier, multiplier.ToString("N2", CultureInfo.CurrentCulture));
        priceText = price;
        hasTexts = true;
        textsGrowth = GrowthType;
        textsLevel = level;
        textsMultiplier = multiplier;
        textsRevision = LocalizeManager.Revision;
    }

    private static void Show(Text? label, string text, string field)
    {
        if (label == null)
        {
            LifecycleLog.Missing(field);
            return;
        }
        label.Value = text;
    }
}
