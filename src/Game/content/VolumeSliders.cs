using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The settings panel's two volume rows, "MusicVolume" and "EffectsVolume": a caption and the
/// percentage above a rounded track whose sun-coloured fill ends in a knob. The slider object
/// carries a button, so the focus walks onto it and the arrows (and the d-pad) step it.
/// </summary>
public static class VolumeSliders
{
    private const float RowHeight = 150f;
    private const float TrackHeight = 26f;
    private const float KnobSize = 62f;
    private static readonly Color Track = new(0.17f, 0.18f, 0.26f, 0.16f);

    /// <summary>Adds both rows at the end of <paramref name="panel"/>'s rows.</summary>
    public static void Build(SceneObject panel)
    {
        Add(panel, "MusicVolume", "Music", Localize.Key.MusicVolume, AudioBus.Music);
        Add(panel, "EffectsVolume", "Effects", Localize.Key.EffectsVolume, AudioBus.Effects);
    }

    private static void Add(SceneObject panel, string name, string caption, Localize.Key key, AudioBus bus)
    {
        float width = SettingsPanel.RowWidth;
        var row = Ui.Rect(panel, name + "Row", Vector2.Zero, Vector2.Zero, new Vector2(width, RowHeight));
        var label = Ui.Label(row.SceneObject, name + "Caption", caption, 50f, Ui.Ink, new Vector2(0f, 1f), new Vector2(140, -38), new Vector2(280, 70),
            TextAnchor.MiddleLeft);
        label.Bold = true;
        LocalizedText.Attach(label, key);
        var value = Ui.Label(row.SceneObject, name + "Value", "", 44f, Ui.Ink, new Vector2(1f, 1f), new Vector2(-70, -38), new Vector2(140, 70),
            TextAnchor.MiddleRight);

        // The slider's own rectangle is taller than the track, so a finger finds it easily.
        var hit = Ui.Rect(row.SceneObject, name, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(width - KnobSize, 84));
        var hitImage = hit.SceneObject.AddComponent<Image>();
        hitImage.Color = new Color(1f, 1f, 1f, 0f);
        var track = Ui.Panel(hit.SceneObject, "Track", Track, new Vector2(0.5f), Vector2.Zero, new Vector2(width - KnobSize, TrackHeight), TrackHeight / 2f);
        var fill = Ui.Panel(track.SceneObject, "Fill", Ui.Sun, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, TrackHeight / 2f);
        fill.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Ui.Panel(fill.SceneObject, "Knob", Ui.Sun, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize), KnobSize / 2f);
        Ui.Panel(fill.SceneObject, "KnobFace", Ui.Paper, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(KnobSize - 20f, KnobSize - 20f), (KnobSize - 20f) / 2f);

        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = track;
        var slider = hit.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        var volume = hit.SceneObject.AddComponent<VolumeSlider>();
        volume.Bus = bus;
        volume.ValueText = value;
    }
}
