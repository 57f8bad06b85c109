using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Skins;

namespace Mossgrove.UIs;

/// <summary>
/// The shop's turning stand: it turns 1 degree a frame and shows the previewed cart and rider on
/// its display vehicle, rebuilt whenever either preview name changes. The names are shared by the
/// whole run; each entry into the shop resets them to the selected skins.
/// </summary>
public class PreviewStand : Component
{
    private const float DegreesPerFrame = 1f;

    private static readonly EngineLocal<bool> IsUpdateSlot = new();
    private static ref bool IsUpdate => ref IsUpdateSlot.Value;
    private static readonly EngineLocal<CartSkinName> previewCartNameSlot = new(CartSkinName.Standard);
    private static ref CartSkinName previewCartName => ref previewCartNameSlot.Value;
    private static readonly EngineLocal<CharacterSkinName> previewCharacterNameSlot = new(CharacterSkinName.ShibaInu);
    private static ref CharacterSkinName previewCharacterName => ref previewCharacterNameSlot.Value;

    /// <summary>The display vehicle the previewed skins are built on.</summary>
    public Player? Npc;

    private Transform? _transform;

    /// <summary>The cart on the stand; a different one is rebuilt on the next frame.</summary>
    public static CartSkinName PreviewCartName
    {
        get => previewCartName;
        set
        {
            if (value == previewCartName)
                return;
            previewCartName = value;
            IsUpdate = true;
        }
    }

    /// <summary>The rider on the stand; a different one is rebuilt on the next frame.</summary>
    public static CharacterSkinName PreviewCharacterName
    {
        get => previewCharacterName;
        set
        {
            if (value == previewCharacterName)
                return;
            previewCharacterName = value;
            IsUpdate = true;
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        var info = PlayerInformation.Instance;
        PreviewCartName = info.CurrentCartSkinName;
        PreviewCharacterName = info.CurrentCharacterSkinName;
    }

    protected override void Update()
    {
        _transform!.Rotate(Vector3.UnitY, DegreesPerFrame);
        if (IsUpdate)
        {
            UpdatePreviewSkin();
            IsUpdate = false;
        }
    }

    // A skin the player does not own comes out black: the vehicle tints by ownership.
    private void UpdatePreviewSkin() => Npc?.CreateCartAndCharacter(previewCartName.ToString(), previewCharacterName.ToString());
}
