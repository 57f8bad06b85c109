namespace Mossgrove.Skins;

/// <summary>The cart models; a value's name is also the name of its resources.</summary>
public enum CartSkinName
{
    Standard = 0,
    Armor = 1,
}
