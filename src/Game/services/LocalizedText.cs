using Mossgrove.Engine.UI;

namespace Quen.Localize;

/// <summary>Fills the text label on its object with the text of <see cref="key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The text shown; <see cref="Localize.Key.None"/> leaves the label's own text.</summary>
    public Localize.Key key;

    /// <summary>Adds a localised text to the object of <paramref name="label"/>.</summary>
    public static LocalizedText Attach(Text label, Localize.Key key)
    {
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.key = key;
        return text;
    }

    /// <summary>Adds a localised caption to a button made with a label child.</summary>
    public static LocalizedText Attach(Button button, Localize.Key key) =>
        Attach(button.SceneObject.GetComponentInChildren<Text>() ?? throw new InvalidOperationException($"Button '{button.Name}' has no caption."), key);

    /// <summary>Puts the current text of <see cref="key"/> on the label (nothing for the key None).</summary>
    public void SetLabel()
    {
        if (key == Localize.Key.None)
            return;
        var label = GetComponent<Text>() ?? throw new InvalidOperationException($"'{Name}' carries a LocalizedText but no text label.");
        label.Value = LocalizeManager.GetValue(key);
    }

    protected override void Awake() => SetLabel();
}
