using Mossgrove.Engine.UI;

namespace Quen.Localize;

/// <summary>
/// Fills the text label on its object with the text of <see cref="key"/> in the current language.
/// A text with arguments ("BEST {0}") is the table's pattern filled with them, made again at each
/// load. A label that was hidden while the language changed catches up in its first frame shown.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The text shown; <see cref="Localize.Key.None"/> leaves the label's own text.</summary>
    public Localize.Key key;

    private object?[]? arguments;
    private int revision = -1;
    private Text? _label;

    /// <summary>Adds a localised text to the object of <paramref name="label"/>.</summary>
    public static LocalizedText Attach(Text label, Localize.Key key)
    {
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.key = key;
        return text;
    }

    /// <summary>Adds a localised caption to a button made with a label child.</summary>
    public static LocalizedText Attach(Button button, Localize.Key key) =>
        Attach(CaptionOf(button), key);

    /// <summary>
    /// Shows the text of <paramref name="key"/> (filled with <paramref name="args"/>, if any) on
    /// <paramref name="label"/> now and after every language switch; adds the localised text when
    /// the label has none. For texts that code picks or formats.
    /// </summary>
    public static void Show(Text label, Localize.Key key, params object?[] args)
    {
        var text = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        text.key = key;
        text.arguments = args.Length == 0 ? null : args;
        text.SetLabel();
    }

    /// <summary>Shows <paramref name="value"/> as it stands (a number) on a label that at other times shows a table text.</summary>
    public static void ShowPlain(Text label, string value)
    {
        var text = label.SceneObject.GetComponent<LocalizedText>();
        if (text != null)
        {
            text.key = Localize.Key.None;
            text.arguments = null;
        }
        label.Value = value;
    }

    /// <summary>The caption label of a button made with a label child.</summary>
    public static Text CaptionOf(Button button) =>
        button.SceneObject.GetComponentInChildren<Text>() ?? throw new InvalidOperationException($"Button '{button.Name}' has no caption.");

    /// <summary>Puts the current text of <see cref="key"/> on the label (nothing for the key None).</summary>
    public void SetLabel()
    {
        if (key == Localize.Key.None)
            return;
        var label = _label ??= GetComponent<Text>() ?? throw new InvalidOperationException($"'{Name}' carries a LocalizedText but no text label.");
        label.Value = arguments == null ? LocalizeManager.GetValue(key) : LocalizeManager.Format(key, arguments);
        revision = LocalizeManager.Revision;
    }

    protected override void Awake() => SetLabel();

    // Only a label shown again after a switch it missed does any work here.
    protected override void Update()
    {
        if (revision != LocalizeManager.Revision && key != Localize.Key.None && LocalizeManager.IsInitialized)
            SetLabel();
    }
}
