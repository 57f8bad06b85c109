using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.Canvases;

/// <summary>
/// During play, the player's level and a bar of the experience gathered towards the next one; in
/// development builds also a block of the upgrade levels and multipliers. Hidden in every other state.
/// </summary>
public class PlayerCanvas : Component
{
    public Text? _playerLevel;

    /// <summary>The experience bar (range 0 to 1).</summary>
    public Slider? _slider;

    public Text? _debugInfo;

    // The figures the labels were last written from, so their texts are made only on a change.
    private int shownLevel = -1;
    private (int Vacuum, int Speed, int Score, int Level) shownDebug = (-1, -1, -1, -1);

    protected override void Awake() => Hide();

    protected override void Update()
    {
        if (GameManager.Instance?.CurrentGameStatus != GameManager.GameStatus.Playing)
        {
            Hide();
            return;
        }
        var record = PlayerInformation.Instance;
        SetShown(_playerLevel, true);
        SetShown(_slider, true);
        if (_playerLevel != null && shownLevel != record.PlayerLevel)
        {
            LocalizedText.Show(_playerLevel, Localize.Key.PlayerLevel, record.PlayerLevel.ToString(CultureInfo.InvariantCulture));
            shownLevel = record.PlayerLevel;
        }
        if (_slider != null)
            _slider.Value = record.ExperiencePercentage;
        if (Application.IsDevelopmentBuild)
        {
            SetShown(_debugInfo, true);
            WriteDebugInfo(record);
        }
    }

    private void Hide()
    {
        SetShown(_playerLevel, false);
        SetShown(_slider, false);
        SetShown(_debugInfo, false);
        if (_slider != null)
            _slider.Interactable = false;
    }

    private void WriteDebugInfo(PlayerInformation record)
    {
        var figures = (record.VacuumLevel, record.SpeedLevel, record.ScoreLevel, record.PlayerLevel);
        if (_debugInfo == null || figures == shownDebug)
            return;
        _debugInfo.Value = string.Format(CultureInfo.InvariantCulture,
            "*** DebugInfo ***\nVacuum LV.{0} {1}\nSpeed LV.{2} {3}\nScore LV.{4} {5}",
            record.VacuumLevel, record.MultiplierForVacuum, record.SpeedLevel, record.MultiplierForSpeed,
            record.ScoreLevel, record.MultiplierForScore);
        shownDebug = figures;
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null && part.SceneObject.ActiveSelf != shown)
            part.SceneObject.SetActive(shown);
    }
}
