using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// A volume slider of the settings panel: the <see cref="Slider"/> on its object runs from 0 to 10
/// (tens of percent), shows the audio manager's music or effects volume, and sets it when dragged
/// or stepped with the arrows; <see cref="ValueText"/> reads "80%".
/// </summary>
public sealed class VolumeSlider : Component
{
    /// <summary>Which volume the slider sets.</summary>
    public AudioBus Bus;

    /// <summary>The percentage shown beside the bar, or null.</summary>
    public Text? ValueText;

    private Slider? slider;
    private int shown = -1;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        if (slider == null)
            return;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void OnValueChanged(float tens)
    {
        var manager = AudioManager.Instance;
        int percent = (int)MathF.Round(tens) * 10;
        if (Bus == AudioBus.Music)
            manager.MusicVolume = percent;
        else
            manager.EffectsVolume = percent;
        Refresh();
    }

    // Follows the manager, so a value set elsewhere (or restored at start) shows.
    private void Refresh()
    {
        if (slider == null || AudioManager.TryGet() is not { } manager)
            return;
        int percent = Bus == AudioBus.Music ? manager.MusicVolume : manager.EffectsVolume;
        if (percent == shown)
            return;
        shown = percent;
        slider.SetValueWithoutNotify(percent / 10f);
        if (ValueText != null)
            ValueText.Value = Percentages[percent / 10];
    }

    private static readonly string[] Percentages = ["0%", "10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%", "100%"];
}
