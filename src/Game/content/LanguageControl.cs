using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.Objects;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The language control: a row with its title ("Language"), a hint ("Choose") and one button per
/// language, each captioned in its own language so that a player can find theirs whatever is shown.
/// A panel adds it with <see cref="AddRow"/>.
/// </summary>
public static class LanguageControl
{
    /// <summary>Size of the row in reference units.</summary>
    public static readonly Vector2 RowSize = new(900f, 320f);

    private static readonly Color Idle = new(0.55f, 0.57f, 0.62f);

    /// <summary>Adds the row "LanguageRow" under <paramref name="panel"/>, its centre at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static RectTransform AddRow(SceneObject panel, Vector2 anchor, Vector2 position)
    {
        var background = Ui.Panel(panel, "LanguageRow", new Color(0f, 0f, 0f, 0.35f), anchor, position, RowSize, 60f);
        background.RaycastTarget = false;
        var row = background.SceneObject;
        var top = new Vector2(0.5f, 1f);
        var title = Ui.Label(row, "LanguageLabel", "", 60f, Ui.Paper, top, new Vector2(0, -55), new Vector2(860, 80), outline: true);
        title.Bold = true;
        LocalizedText.Attach(title, Localize.Key.Language);
        var hint = Ui.Label(row, "LanguageHint", "", 40f, Ui.Sun, top, new Vector2(0, -120), new Vector2(860, 56), outline: true);
        LocalizedText.Attach(hint, Localize.Key.Choose);
        AddButton(row, "LanguageJaButton", "日本語", Localize.Language.Ja, new Vector2(-215f, 90f));
        AddButton(row, "LanguageEnButton", "English", Localize.Language.En, new Vector2(215f, 90f));
        return background.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Puts the row at the foot of a title-like screen, inside a panel that keeps to the usable area
    /// of the screen ("SafeArea").
    /// </summary>
    public static RectTransform AddToScreen(SceneObject screen)
    {
        var area = Ui.Fill(screen, "SafeArea");
        area.SceneObject.AddComponent<SetCanvasBounds>().panel = area;
        return AddRow(area.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 580f));
    }

    private static void AddButton(SceneObject row, string name, string caption, Localize.Language language, Vector2 position)
    {
        // The LanguageButton registers its own handler when it wakes.
        var button = Ui.Button(row, name, caption, Idle, new Vector2(0.5f, 0f), position, new Vector2(400f, 130f), static () => { }, 56f);
        var choice = button.SceneObject.AddComponent<LanguageButton>();
        choice.language = language;
        choice.SelectedColor = Ui.Leaf;
        choice.IdleColor = Idle;
    }
}
