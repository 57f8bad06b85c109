using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Data;
using Mossgrove.Managers;
using Mossgrove.Skins;
using Quen.Objects;

namespace Mossgrove;

/// <summary>
/// The player's vehicle: builds its cart model under itself and seats the rider model in it, from
/// the skins the record selects. The match switches it on and off and respawns it on a continue.
/// </summary>
public class Player : Character
{
    private const string MissingResourceWarning = "リソースが存在しません : ";

    private CartSkin? currentCart;
    private CharacterSkin? currentCharacter;

    /// <summary>Top of the rider's head, as an offset from the object's position.</summary>
    public Vector3 headTop = new(0f, 1f, 0f);

    public Player() => health = 1;

    /// <summary>The attached cart model, or null.</summary>
    public CartSkin? CurrentCart => currentCart;

    /// <summary>The seated rider model, or null.</summary>
    public CharacterSkin? CurrentCharacter => currentCharacter;

    /// <summary>Always true: no ground test is made.</summary>
    public bool IsGrounded => true;

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        var info = PlayerInformation.Instance;
        CreateCartAndCharacter(info.CurrentCartSkinName.ToString(), info.CurrentCharacterSkinName.ToString());
        isDead = false;
    }

    /// <summary>
    /// Replaces the models: the old cart goes (at the end of the frame, with the rider on its seat),
    /// the cart named <paramref name="cartName"/> is attached under this object and the rider named
    /// <paramref name="characterName"/> is seated in it, each tinted by whether the player owns it.
    /// A missing template is reported as a warning. A rider without a cart to sit in is removed
    /// again, so no rider is ever left standing in the scene on its own.
    /// </summary>
    public void CreateCartAndCharacter(string cartName, string characterName)
    {
        if (currentCart != null)
            Destroy(currentCart.SceneObject);
        currentCart = null;
        currentCharacter = null;

        var info = PlayerInformation.Instance;
        var cart = ResourceManager.GetCartTemplate(cartName)?.Instantiate(Transform);
        if (cart != null)
        {
            currentCart = cart.GetComponent<CartSkin>()!;
            currentCart.Setup(info.IsUnlockedCart(cartName));
        }
        else
        {
            Log.Warning(MissingResourceWarning + cartName);
        }

        var rider = ResourceManager.GetCharacterTemplate(characterName)?.Instantiate();
        if (rider == null)
        {
            Log.Warning(MissingResourceWarning + characterName);
            return;
        }
        var skin = rider.GetComponent<CharacterSkin>()!;
        skin.Setup(info.IsUnlockedCharacter(characterName));
        if (currentCart == null)
        {
            // Hidden at once so it is never drawn at the scene's top level before it goes.
            rider.SetActive(false);
            Destroy(rider);
            return;
        }
        currentCharacter = skin;
        currentCart.SitDown(currentCharacter);
    }

    /// <summary>Back in play after a continue: body reset (when there is a controller), models rebuilt, alive and active.</summary>
    public void Respawn()
    {
        GetComponent<PlayerController>()?.Initialize();
        Initialize();
        isActive = true;
    }
}
