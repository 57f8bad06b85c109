using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.Objects;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The language control: a row with its title ("Language"), a hint ("Choose") and one button per
/// language, each captioned in its own language so that a player can find theirs whatever is shown.
/// The settings panel adds it with <see cref="AddToSettings"/>.
/// </summary>
public static class LanguageControl
{
    private static readonly Color Idle = new(0.55f, 0.57f, 0.62f);

    /// <summary>The language buttons' captions, each in its own language.</summary>
    public const string JapaneseCaption = "日本語", EnglishCaption = "English";

    /// <summary>
    /// Adds the control as the last row of the settings panel <paramref name="panel"/>: "LanguageRow"
    /// with the title and hint over the two language buttons, sized to the panel's rows.
    /// </summary>
    public static RectTransform AddToSettings(SceneObject panel)
    {
        float width = SettingsPanel.RowWidth;
        var row = Ui.Rect(panel, "LanguageRow", Vector2.Zero, Vector2.Zero, new Vector2(width, 250f));
        var top = new Vector2(0.5f, 1f);
        var title = Ui.Label(row.SceneObject, "LanguageLabel", "", 52f, Ui.Ink, top, new Vector2(0, -32), new Vector2(width, 64));
        title.Bold = true;
        LocalizedText.Attach(title, Localize.Key.Language);
        var hint = Ui.Label(row.SceneObject, "LanguageHint", "", 32f, Ui.Ink, top, new Vector2(0, -88), new Vector2(width, 44));
        LocalizedText.Attach(hint, Localize.Key.Choose);
        float buttonWidth = (width - 20f) / 2f;
        AddButton(row.SceneObject, "LanguageJaButton", JapaneseCaption, Localize.Language.Ja, new Vector2(-(buttonWidth + 20f) / 2f, 60f), new Vector2(buttonWidth, 100f), 44f);
        AddButton(row.SceneObject, "LanguageEnButton", EnglishCaption, Localize.Language.En, new Vector2((buttonWidth + 20f) / 2f, 60f), new Vector2(buttonWidth, 100f), 44f);
        return row;
    }

    private static void AddButton(SceneObject row, string name, string caption, Localize.Language language, Vector2 position, Vector2 size, float fontSize)
    {
        // The LanguageButton registers its own handler when it wakes.
        var button = Ui.Button(row, name, caption, Idle, new Vector2(0.5f, 0f), position, size, static () => { }, fontSize);
        var choice = button.SceneObject.AddComponent<LanguageButton>();
        choice.language = language;
        choice.SelectedColor = Ui.Leaf;
        choice.IdleColor = Idle;
    }
}
