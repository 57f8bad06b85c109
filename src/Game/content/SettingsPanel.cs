using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The settings gear and its panel, for the title: the gear "SettingsButton" in the top right
/// corner and under it the panel "SettingsPanel", hinged on its right edge, with one row per
/// setting ("SoundButton", "VibrationButton", "MotionButton"). Rows stack by themselves; <see cref="AddRow"/> adds one.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private const float Width = 460f;

    /// <summary>Width of a row inside the panel's padding, in reference units.</summary>
    public const float RowWidth = Width - 60f;
    private const float RowHeight = 140f;
    private const float SwitchSize = 124f;
    private static readonly Color PanelColour = new(1f, 1f, 1f, 0.94f);

    /// <summary>Builds the gear and the panel (shut) on <paramref name="screen"/>, a full-screen canvas; returns the panel.</summary>
    public static SceneObject Build(SceneObject screen)
    {
        var panel = Ui.Panel(screen, "SettingsPanel", PanelColour, TopRight, new Vector2(-36, -200), new Vector2(Width, 0), 40f);
        panel.RectTransform.Pivot = new Vector2(1f, 1f);
        var rows = panel.SceneObject.AddComponent<LayoutGroup>();
        rows.Direction = LayoutDirection.Vertical;
        rows.FitContent = true;
        rows.PaddingTop = rows.PaddingBottom = 22f;
        rows.PaddingLeft = rows.PaddingRight = 30f;
        rows.Spacing = 10f;

        AddSwitch<SettingSoundButton>(panel.SceneObject, "SoundRow", Localize.Key.SettingSound, "SoundButton", HudPictures.SoundOn, HudPictures.SoundOff);
        AddSwitch<SettingVibrationButton>(panel.SceneObject, "VibrationRow", Localize.Key.SettingVibration, "VibrationButton", HudPictures.VibrationOn, HudPictures.VibrationOff);
        AddSwitch<SettingMotionButton>(panel.SceneObject, "MotionRow", Localize.Key.SettingMotion, "MotionButton", HudPictures.MotionOn, HudPictures.MotionOff);
        VolumeSliders.Build(panel.SceneObject);

        var gearImage = Ui.Panel(screen, "SettingsButton", Ui.Paper, TopRight, new Vector2(-100, -100), new Vector2(136, 136));
        gearImage.Sprite = HudPictures.Gear;
        gearImage.PreserveAspect = true;
        var gear = gearImage.SceneObject.AddComponent<Button>();
        gear.TargetGraphic = gearImage;
        var swing = gearImage.SceneObject.AddComponent<SettingsButton>();
        swing.targetPanel = panel.RectTransform;
        panel.SceneObject.AddComponent<ClosedByBack>().OnBack.AddListener(swing.Close);
        return panel.SceneObject;
    }

    /// <summary>
    /// Adds a row to the panel: its caption on the left, and on the right a slot for the row's
    /// control, which is returned (a square of the row's height, anchored at its centre).
    /// </summary>
    public static RectTransform AddRow(SceneObject panel, string name, string caption)
    {
        var row = Ui.Rect(panel, name, Vector2.Zero, Vector2.Zero, new Vector2(Width - 60f, RowHeight));
        Ui.Label(row.SceneObject, name + "Caption", caption, 58f, Ui.Ink, new Vector2(0f, 0.5f), new Vector2(130, 0), new Vector2(260, RowHeight),
            TextAnchor.MiddleLeft).Bold = true;
        return Ui.Rect(row.SceneObject, name + "Control", new Vector2(1f, 0.5f), new Vector2(-RowHeight / 2f, 0), new Vector2(RowHeight, RowHeight));
    }

    /// <summary>A row as <see cref="AddRow(SceneObject, string, string)"/> whose caption is the text of <paramref name="caption"/> in the current language.</summary>
    public static RectTransform AddRow(SceneObject panel, string name, Localize.Key caption)
    {
        var slot = AddRow(panel, name, "");
        LocalizedText.Attach(slot.Transform.Parent!.Find(name + "Caption")!.SceneObject.GetComponent<Text>()!, caption);
        return slot;
    }

    /// <summary>A row with a picture switch: a round button named <paramref name="buttonName"/> whose child "Icon" shows the state.</summary>
    internal static void AddSwitch<T>(SceneObject panel, string rowName, Localize.Key caption, string buttonName, Sprite on, Sprite off)
        where T : BaseImageButton, new()
    {
        var slot = AddRow(panel, rowName, caption);
        var face = Ui.Panel(slot.SceneObject, buttonName, Ui.Sun, new Vector2(0.5f), Vector2.Zero, new Vector2(SwitchSize, SwitchSize), SwitchSize / 2f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = Ui.Rect(face.SceneObject, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(SwitchSize - 20f, SwitchSize - 20f))
            .SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var toggle = face.SceneObject.AddComponent<T>();
        toggle.ImageOn = on;
        toggle.ImageOff = off;
    }
}
