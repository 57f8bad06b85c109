using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Quen.Localize;

/// <summary>
/// A button of the language control: pressing it switches the interface to <see cref="language"/>.
/// It is drawn in <see cref="SelectedColor"/> while that language is the current one.
/// </summary>
public sealed class LanguageButton : Component
{
    /// <summary>The language this button chooses.</summary>
    public Localize.Language language = Localize.Language.Ja;

    public Color SelectedColor = Color.White;
    public Color IdleColor = Color.Gray;

    private Image? _image;
    private Localize.Language shown = (Localize.Language)(-1);

    public void OnPushLanguage()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        LocalizeManager.Instance?.SetLanguage(language);
        ShowSelection();
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' carries a LanguageButton but no button.");
        button.OnClick.AddListener(OnPushLanguage);
        ShowSelection();
    }

    // The language can change from elsewhere (the other button): follow it, redrawing only on a change.
    protected override void Update() => ShowSelection();

    private void ShowSelection()
    {
        var current = LocalizeManager.Instance?.Language ?? Localize.Language.None;
        if (current == shown || _image == null)
            return;
        shown = current;
        _image.Color = current == language ? SelectedColor : IdleColor;
    }
}
