using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.Skins;

namespace Mossgrove.UIs;

/// <summary>
/// One skin of the shop's row: its icon lit when owned and black when locked, outlined while its
/// skin stands on the preview stand. A click previews the skin and selects it if it is owned.
/// </summary>
public class SkinSelectButton : BaseButton
{
    private static readonly Rect IconRect = new(0f, 0f, 128f, 128f);
    private static readonly Vector2 IconPivot = new(0.5f, 0.5f);

    private Outline? outline;

    /// <summary>The image that shows the skin's icon.</summary>
    public Image? uiImage;

    public SkinChangeType skinChangeType;
    public CharacterSkinName characterSkinName;
    public CartSkinName cartSkinName;

    /// <summary>Set when the shop is being left: the button no longer refreshes itself.</summary>
    public bool IsStopUpdate { get; set; }

    protected override void Awake()
    {
        base.Awake();
        outline = GetComponent<Outline>();
    }

    /// <summary>Makes this the button of the rider called <paramref name="name"/> (case ignored); scripts reach it by that name.</summary>
    public void SetCharacterData(string name)
    {
        skinChangeType = SkinChangeType.Character;
        characterSkinName = Enum.Parse<CharacterSkinName>(name, ignoreCase: true);
        SceneObject.Name = characterSkinName.ToString();
        if (uiImage != null)
            uiImage.Sprite = ResourceManager.GetCharacterUISprite(name, IconRect, IconPivot);
    }

    /// <summary>Makes this the button of the cart called <paramref name="name"/> (case ignored); scripts reach it by that name.</summary>
    public void SetCartData(string name)
    {
        skinChangeType = SkinChangeType.Cart;
        cartSkinName = Enum.Parse<CartSkinName>(name, ignoreCase: true);
        SceneObject.Name = cartSkinName.ToString();
        if (uiImage != null)
            uiImage.Sprite = ResourceManager.GetCartUISprite(name, IconRect, IconPivot);
    }

    protected override void Update()
    {
        if (IsStopUpdate)
            return;
        if (outline != null)
            outline.Enabled = IsOnStand;
        if (uiImage != null)
            uiImage.Color = IsOwned ? Color.White : Color.Black;
    }

    private bool IsOnStand => skinChangeType switch
    {
        SkinChangeType.Character => characterSkinName == PreviewStand.PreviewCharacterName,
        SkinChangeType.Cart => cartSkinName == PreviewStand.PreviewCartName,
        _ => false,
    };

    private bool IsOwned => skinChangeType switch
    {
        SkinChangeType.Character => PlayerInformation.Instance.IsUnlocked(characterSkinName),
        SkinChangeType.Cart => PlayerInformation.Instance.IsUnlocked(cartSkinName),
        _ => false,
    };

    /// <summary>Shows the skin on the stand, then selects it if it is owned (a cart is saved at once, a rider when the shop closes).</summary>
    public override void OnSelect()
    {
        var info = PlayerInformation.Instance;
        switch (skinChangeType)
        {
            case SkinChangeType.Cart:
                PreviewStand.PreviewCartName = cartSkinName;
                info.CurrentCartSkinName = cartSkinName;
                break;
            case SkinChangeType.Character:
                PreviewStand.PreviewCharacterName = characterSkinName;
                if (info.IsUnlocked(characterSkinName) && info.CurrentCharacterSkinName != characterSkinName)
                    info.CurrentCharacterSkinName = characterSkinName;
                break;
        }
    }
}
