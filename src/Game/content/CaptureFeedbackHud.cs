using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The HUD's answers to captures and level-ups: "ComboText" left of the score, the "NewCatchText"
/// callouts and the "LevelUpRing" round the cart. Their holder shows in a match only.
/// </summary>
public static class CaptureFeedbackHud
{
    /// <summary>Callouts that can show at once.</summary>
    public const int CalloutCount = 3;

    private static readonly Color Hot = Color.FromHex("#FF7A1CFF");

    public static SceneObject Build(SceneObject root)
    {
        var holder = Ui.Fill(root, "CaptureFeedbackHud").SceneObject;

        var combo = Ui.Label(holder, "ComboText", "", 72f, Ui.Sun, new Vector2(0.5f, 1f), new Vector2(-205, -290), new Vector2(190, 110),
            TextAnchor.MiddleRight, outline: true);
        combo.Bold = true;
        // Hinged on its right edge, by the score panel, so its swell grows away from the panel.
        combo.RectTransform.Pivot = new Vector2(1f, 0.5f);
        holder.AddComponent<ComboText>().Label = combo;

        var callouts = new Text[CalloutCount];
        for (int i = 0; i < CalloutCount; i++)
        {
            var label = Ui.Label(holder, "NewCatchText", "NEW!", 64f, Hot, new Vector2(0.5f), Vector2.Zero, new Vector2(260, 90), outline: true);
            label.Bold = true;
            LocalizedText.Attach(label, Localize.Key.NewCatch);
            callouts[i] = label;
        }
        holder.AddComponent<NewCatchCallout>().Labels = callouts;

        var ring = Ui.Panel(holder, "LevelUpRing", Ui.Sun, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160));
        ring.Sprite = HudPictures.TouchRing;
        holder.AddComponent<LevelUpRing>().Ring = ring;
        return holder;
    }
}
