using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Gives the two panels of a slot-like sign one random texture when created, both as their picture
/// and as their glow. A missing panel is skipped.
/// </summary>
public sealed class SlotTextureChanger : Component
{
    public MeshRenderer? TopPanel;
    public MeshRenderer? BottomPanel;

    /// <summary>Candidates; an empty list leaves the panels as they are.</summary>
    public Texture2D[] Textures = [];

    protected override void Awake()
    {
        if (Textures.Length == 0)
            return;
        var texture = Textures[Rand.Range(0, Textures.Length)];
        Show(TopPanel, texture);
        Show(BottomPanel, texture);
    }

    private static void Show(MeshRenderer? panel, Texture2D? texture)
    {
        if (panel == null || texture == null)
            return;
        var material = panel.Material;
        material.SetTexture(Material.MainTextureProperty, texture);
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetTexture(Material.EmissionMapProperty, texture);
    }
}
