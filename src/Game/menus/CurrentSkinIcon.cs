using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Mossgrove.Managers;

namespace Mossgrove.UIs;

/// <summary>
/// Shows the icon of the selected rider or cart each time its object is shown, so the doors to
/// the skin shop show what the player rides now. Icons are loaded only then, once the window exists.
/// </summary>
public class CurrentSkinIcon : Component
{
    /// <summary>Which skin: the rider (<see cref="SkinChangeType.Character"/>) or the cart.</summary>
    public SkinChangeType Kind = SkinChangeType.Character;

    /// <summary>Where the icon goes; the image on this object when left empty.</summary>
    public Image? Icon;

    protected override void OnEnable()
    {
        Icon ??= GetComponent<Image>();
        if (Icon == null)
            return;
        var record = PlayerInformation.Instance;
        var sprite = Kind switch
        {
            SkinChangeType.Character => ResourceManager.GetCharacterUISprite(record.CurrentCharacterSkinName.ToString(), default, default),
            SkinChangeType.Cart => ResourceManager.GetCartUISprite(record.CurrentCartSkinName.ToString(), default, default),
            _ => null,
        };
        if (sprite != null)
            Icon.Sprite = sprite;
    }
}
