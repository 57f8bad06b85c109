namespace Mossgrove.Skins;

/// <summary>The kind of skin a shop page or shop button deals with.</summary>
public enum SkinChangeType
{
    Unknown = 0,
    Character = 1,
    Cart = 2,
}
