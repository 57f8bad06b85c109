using System.Globalization;
using Mossgrove.Skins;

namespace Mossgrove.Data;

// Skin ownership, selection and the unlocking of riders by coins or by watched adverts.
public sealed partial class PlayerInformation
{
    private const int UnlockCharacterCoinStep = 4000;

    /// <summary>The selected cart; set takes only an owned cart that differs, then saves.</summary>
    public CartSkinName CurrentCartSkinName
    {
        get => currentCartSkinName;
        set
        {
            if (value == currentCartSkinName || !IsUnlocked(value))
                return;
            currentCartSkinName = value;
            Save();
        }
    }

    /// <summary>The selected rider; set takes only an owned rider that differs, and does not save.</summary>
    public CharacterSkinName CurrentCharacterSkinName
    {
        get => currentCharacterSkinName;
        set
        {
            if (value == currentCharacterSkinName || !IsUnlocked(value))
                return;
            currentCharacterSkinName = value;
        }
    }

    public bool IsUnlocked(CartSkinName skin) => PurchasedCarts.Contains(skin);

    public bool IsUnlocked(CharacterSkinName skin) => UnlockCharacterSkinNames.Contains(skin);

    /// <summary>Whether the cart of that value name is owned.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not a value name of <see cref="CartSkinName"/>.</exception>
    public bool IsUnlockedCart(string name) => IsUnlocked(SkinNames.Parse<CartSkinName>(name));

    /// <summary>Whether the rider of that value name is owned.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not a value name of <see cref="CharacterSkinName"/>.</exception>
    public bool IsUnlockedCharacter(string name) => IsUnlocked(SkinNames.Parse<CharacterSkinName>(name));

    /// <summary>A new list of the riders not owned, in the order of the enumeration.</summary>
    public List<CharacterSkinName> LockCharacterSkinNames =>
        Enum.GetValues<CharacterSkinName>().Where(skin => !UnlockCharacterSkinNames.Contains(skin)).ToList();

    public bool IsSoldOutLockCharacterSkin => LockCharacterSkinNames.Count == 0;

    /// <summary>Price of the next rider: 4000 per owned rider beyond the first.</summary>
    public int CoinsRequiredToUnlockCharacter => UnlockCharacterCoinStep * UnlockCharacterSkinNames.Count - UnlockCharacterCoinStep;

    public string CoinsRequiredToUnlockCharacterText =>
        IsSoldOutLockCharacterSkin ? "SOLD OUT!"
        : IsFreeUnlockCharacter ? "FREE!"
        : CoinsRequiredToUnlockCharacter.ToString(CultureInfo.InvariantCulture);

    public bool IsFreeUnlockCharacter => CoinsRequiredToUnlockCharacter == 0;

    /// <summary>Whether the coins cover the price of the next rider.</summary>
    public bool CanPay() => coin >= CoinsRequiredToUnlockCharacter;

    /// <summary>Adverts still to watch for the next rider, as the advert button shows it: "X 2".</summary>
    public string NextUnlockAdCountText => "X " + NextUnlockAdCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adverts still to watch for the next rider.</summary>
    public int NextUnlockAdCount =>
        (int)MathF.Ceiling(CoinsRequiredToUnlockCharacter / (float)SystemSettings.WatchAdCoin) - watchAdCount;

    /// <summary>One more advert watched towards the next rider; saved with the next save of the record.</summary>
    public void AddAdCount() => watchAdCount++;

    public bool CanUnlockWithAd => watchAdCount * SystemSettings.WatchAdCoin >= CoinsRequiredToUnlockCharacter;

    /// <summary>
    /// Gives one rider drawn at random from the locked ones, paid by coins, or by adverts when
    /// <paramref name="force"/> is true, and saves. Returns the rider's value name, or the empty
    /// string when nothing was unlocked (none locked, or too few coins). The selection stays.
    /// </summary>
    public string UnlockCharacter(bool force)
    {
        var locked = LockCharacterSkinNames;
        if (locked.Count == 0)
            return "";
        if (!force)
        {
            int price = CoinsRequiredToUnlockCharacter;
            if (!CanPay(price))
                return "";
            coin -= price;
        }
        watchAdCount = 0;
        var skin = locked[Rand.Range(0, locked.Count)];
        UnlockCharacterSkinNames.Add(skin);
        Save();
        return skin.ToString();
    }
}
