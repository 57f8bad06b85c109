using Mossgrove.Engine.Rendering;

namespace Mossgrove.Skins;

/// <summary>Base of the cart and rider models: shows whether the player owns the skin.</summary>
public class BaseSkin : Component
{
    /// <summary>
    /// Tints the own material of every direct child that has a renderer: white for an owned skin
    /// (the parts' colours live in their textures, so white leaves them as they are), black for a
    /// locked one, which shows it as a silhouette. The root and deeper descendants are left alone.
    /// </summary>
    public void Setup(bool isUnlock)
    {
        var colour = isUnlock ? Color.White : Color.Black;
        foreach (var child in Transform.Children)
        {
            var renderer = child.SceneObject.GetComponent<Renderer>();
            if (renderer != null)
                renderer.Material.Color = colour;
        }
    }
}
