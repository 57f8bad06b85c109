/*
 * Builds one skin tile for the shop and the state machine that animates its presses. The factory
 * puts the image, outline, animator and SkinSelectButton on a single root object and gives the
 * button its child icon to fill. MakeController defines the states and the triggers that move
 * between them, with Scale supplying their clips. One controller, made on first use, serves the
 * tiles, so changing it at run time would affect them together.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>
/// The shop's skin button: a rounded tile with the skin's icon, a thick gold outline shown while
/// the skin stands on the preview stand, and an animator that leans the tile in when pressed,
/// springs it back when released and pops it when chosen.
/// </summary>
public static class SkinButtonTemplate
{
    /// <summary>
    /// Public because the shop's scrolling row derives its content height from it.
    /// </summary>
    public const float TileSize = 240f;
    private const float IconSize = 212f;

    /// <summary>
    /// These name the states, and their clips where they have one; the triggers take their names
    /// from BaseButton instead.
    /// </summary>
    public const string NormalState = "Normal";
    public const string PreSelectState = "PreSelect";
    public const string CancelState = "Cancel";
    public const string SelectState = "Select";

    private static readonly Color Tile = Color.FromHex("#FFF8EEFF");
    private static readonly Lazy<AnimatorController> controller = new(MakeController);

    public static Template<SkinSelectButton> Button { get; } = new("SkinSelectButton", () =>
    {
        var root = new SceneObject("SkinSelectButton");
        var rect = root.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(TileSize));
        var tile = root.AddComponent<Image>();
        tile.Color = Tile;
        tile.Sprite = Sprite.RoundedPanel(36f);
        var outline = root.AddComponent<Outline>();
        outline.EffectColor = Ui.Sun;
        outline.EffectDistance = new Vector2(9f, -9f);
        outline.Enabled = false;
        root.AddComponent<Animator>().Controller = controller.Value;
        var button = root.AddComponent<SkinSelectButton>();

        var icon = Ui.Rect(root, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(IconSize)).SceneObject.AddComponent<Image>();
        // Lets presses pass through to the tile's own image on the root, where SkinSelectButton
        // sits.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        button.uiImage = icon;
        return root;
    });

    /// <summary>The button's three triggers: "PreSelect" leans in, "Cancel" springs back, "Select" pops.</summary>
    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("SkinSelectButton")
            .AddTrigger(BaseButton.PreSelectTrigger)
            .AddTrigger(BaseButton.CancelTrigger)
            .AddTrigger(BaseButton.SelectTrigger);
        var normal = c.AddState(NormalState);
        // Leaning in ends at 0.9, which is where the cancel and select clips begin, so the tile
        // does not jump between them.
        var pressed = c.AddState(PreSelectState, Scale(PreSelectState, (0f, 1f), (0.08f, 0.9f)));
        var cancel = c.AddState(CancelState, Scale(CancelState, (0f, 0.9f), (0.07f, 1.04f), (0.14f, 1f)));
        var select = c.AddState(SelectState, Scale(SelectState, (0f, 0.9f), (0.1f, 1.14f), (0.18f, 0.97f), (0.26f, 1f)));
        // Reachable from any state, so a choice pops the tile even if no press came first.
        c.AddAnyStateTransition(select).WhenTrigger(BaseButton.SelectTrigger);
        // The pressed state is left out, so a repeated press does not restart the lean, while a
        // new press can interrupt a spring back or a pop.
        foreach (var from in new[] { normal, cancel, select })
            from.AddTransition(pressed).WhenTrigger(BaseButton.PreSelectTrigger);
        pressed.AddTransition(cancel).WhenTrigger(BaseButton.CancelTrigger);
        // Both closing clips end at scale 1, so the tile is at full size when it returns to rest.
        cancel.AddTransition(normal).AfterExitTime();
        select.AddTransition(normal).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Turns each pair into a key that scales x and y alike and keeps z at 1: (0.08, 0.9) becomes
    /// (0.9, 0.9, 1) at time 0.08.
    /// </summary>
    private static AnimationClip Scale(string name, params (float Time, float Scale)[] keys) =>
        new AnimationClip(name).AnimateScale("", CurveInterpolation.Smooth,
            keys.Select(k => (k.Time, new Vector3(k.Scale, k.Scale, 1f))).ToArray());
}
