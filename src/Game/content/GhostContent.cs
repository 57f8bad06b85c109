using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Ghosts;
using Mossgrove.UIs;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The ghost of the best run: "GhostCart", a pale see-through cart without body or collider, the
/// HUD's label "GhostLabel" ("BEST") and the <see cref="GhostRunner"/> that drives them; and its
/// settings row "GhostRow" with the switch "GhostButton".
/// </summary>
public static class GhostContent
{
    // Per engine, as every material: a material keeps bookkeeping of the renderers drawn with it.
    private static readonly EngineLocal<Material> shell = new(() => new Material(new Color(0.85f, 0.95f, 1f, 0.38f), "GhostShell") { Transparent = true });
    private static readonly EngineLocal<Material> wheels = new(() => new Material(new Color(0.35f, 0.45f, 0.6f, 0.38f), "GhostWheels") { Transparent = true });

    private static readonly Lazy<Sprite> ghostOn = new(() => PaintGhost(on: true));
    private static readonly Lazy<Sprite> ghostOff = new(() => PaintGhost(on: false));

    /// <summary>Builds the ghost in the game scene, its label on the HUD canvas <paramref name="hud"/>.</summary>
    public static GhostRunner Build(SceneObject hud)
    {
        var cart = new SceneObject("GhostCart");
        PlayerTemplates.Piece(cart.Transform, "Body", Mesh.Box(), shell.Value, new(0f, 0.45f, 0f), new(1.1f, 0.45f, 1.9f), Vector3.Zero);
        PlayerTemplates.Piece(cart.Transform, "Seat", Mesh.Box(), shell.Value, new(0f, 0.85f, -0.3f), new(0.7f, 0.5f, 0.5f), Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.6f, 0.6f), (0.6f, 0.6f), (-0.6f, -0.6f), (0.6f, -0.6f) })
            PlayerTemplates.Piece(cart.Transform, "Wheel", Mesh.Cylinder(), wheels.Value, new(x, 0.25f, z), new(0.5f, 0.12f, 0.5f), new(0f, 0f, 90f));

        var label = Ui.Label(hud, "GhostLabel", "BEST", 44f, Ui.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 64), outline: true);
        label.Bold = true;
        LocalizedText.Attach(label, Localize.Key.GhostBest);

        var runner = new SceneObject("Ghost").AddComponent<GhostRunner>();
        runner.Model = cart;
        runner.Label = label;
        return runner;
    }

    /// <summary>Adds the ghost's row to the settings panel <paramref name="panel"/>: its caption ("Ghost") and the switch "GhostButton".</summary>
    public static void AddToSettings(SceneObject panel)
    {
        SettingsPanel.AddSwitch<SettingGhostButton>(panel, "GhostRow", Localize.Key.Ghost, "GhostButton", ghostOn.Value, ghostOff.Value);
    }

    private static Sprite PaintGhost(bool on)
    {
        var body = Painter.Union(Painter.Circle(new Vector2(0f, 0.15f), 0.55f), Painter.Box(new Vector2(0f, -0.25f), new Vector2(0.55f, 0.4f)));
        var eyes = Painter.Union(Painter.Circle(new Vector2(-0.2f, 0.2f), 0.1f), Painter.Circle(new Vector2(0.2f, 0.2f), 0.1f));
        var painter = new Painter(128).Outlined(Painter.Cut(body, eyes), Ui.Paper, Ui.Ink, 0.06f);
        if (!on)
            painter.Fill(Painter.Segment(new Vector2(-0.7f, -0.7f), new Vector2(0.7f, 0.7f), 0.08f), Color.FromHex("#FF4F5EFF"));
        return painter.ToSprite(on ? "GhostOn" : "GhostOff");
    }
}
