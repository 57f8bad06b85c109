using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The controls row of the settings panel ("ControlsRow" with the button "ControlsButton") and the
/// controls screen it opens: "ControlsScreen" over the whole screen, shaded, with the panel
/// "ControlsPanel" listing one row a action ("KeyUp", "KeyDown", "KeyLeft", "KeyRight", "KeyStart",
/// "KeyBack", "KeyFullscreen": the action on the left, its key on the right, in "KeyText"), then
/// "KeysDefaultButton" and "ControlsCloseButton". The back press closes the screen first.
/// </summary>
public static class ControlsPanel
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color RowColour = Color.FromHex("#EEF0F4FF");
    private static readonly Color Idle = new(0.55f, 0.57f, 0.62f);
    private static readonly Localize.Key[] ActionTexts =
    [
        Localize.Key.ActionUp, Localize.Key.ActionDown, Localize.Key.ActionLeft, Localize.Key.ActionRight,
        Localize.Key.ActionStart, Localize.Key.ActionBack, Localize.Key.ActionFullscreen,
    ];

    /// <summary>Adds the row to the settings panel <paramref name="settings"/> and builds the screen (shut) on <paramref name="screen"/>.</summary>
    public static ControlsScreen AddToSettings(SceneObject settings, SceneObject screen)
    {
        var controls = Build(screen);
        var slot = SettingsPanel.AddRow(settings, "ControlsRow", Localize.Key.Controls);
        var button = Ui.Button(slot.SceneObject, "ControlsButton", ">", Ui.Sun, Centre, Vector2.Zero, new Vector2(124, 124), controls.Open, 64f);
        button.GetComponentInChildren<Text>()!.Color = Ui.Ink;
        return controls;
    }

    private static ControlsScreen Build(SceneObject screen)
    {
        var root = Ui.Shade(screen, "ControlsScreen").SceneObject;
        root.AddComponent<ClosedByBack>();
        var panel = Ui.Panel(root, "ControlsPanel", Ui.Paper, Centre, Vector2.Zero, new Vector2(920, 1560), 60f).SceneObject;
        var title = Ui.Label(panel, "ControlsTitle", "", 90f, Ui.Ink, Centre, new Vector2(0, 680), new Vector2(860, 130));
        title.Bold = true;
        LocalizedText.Attach(title, Localize.Key.Controls);

        var actions = KeyBindings.Actions;
        var rows = new Button[actions.Length];
        var keys = new Text[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var face = Ui.Panel(panel, "Key" + actions[i], RowColour, Centre, new Vector2(0, 520 - 150 * i), new Vector2(840, 130), 30f);
            face.RaycastTarget = true;
            rows[i] = face.SceneObject.AddComponent<Button>();
            rows[i].TargetGraphic = face;
            var name = Ui.Label(face.SceneObject, "ActionText", "", 56f, Ui.Ink, new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(300, 120), TextAnchor.MiddleLeft);
            LocalizedText.Attach(name, ActionTexts[i]);
            keys[i] = Ui.Label(face.SceneObject, "KeyText", "", 56f, Ui.Ink, new Vector2(1f, 0.5f), new Vector2(-260, 0), new Vector2(480, 120), TextAnchor.MiddleRight);
            keys[i].Bold = true;
        }

        var defaults = Ui.Button(panel, "KeysDefaultButton", "", Idle, Centre, new Vector2(-215, -620), new Vector2(410, 140), static () => { }, 48f);
        LocalizedText.Attach(defaults, Localize.Key.KeysDefault);
        var close = Ui.Button(panel, "ControlsCloseButton", "", Ui.Leaf, Centre, new Vector2(215, -620), new Vector2(410, 140), static () => { }, 52f);
        LocalizedText.Attach(close, Localize.Key.Close);

        var controls = root.AddComponent<ControlsScreen>();
        controls.rows = rows;
        controls.keyLabels = keys;
        controls.defaultsButton = defaults;
        controls.closeButton = close;
        root.SetActive(false);
        return controls;
    }
}
