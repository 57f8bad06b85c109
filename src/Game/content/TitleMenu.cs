using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Mossgrove.UIs;
using Quen.Localize;
using TitleCanvas = Mossgrove.Canvases.TitleCanvas;

namespace Mossgrove.Content;

/// <summary>
/// The title menu laid over the framework's title: the three upgrade cards along the bottom edge,
/// the doors to the rider and cart shop at the sides, and the two development test buttons under
/// the tagline. The middle of the screen stays free, so a swipe there starts the match.
/// </summary>
public static class TitleMenu
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(320, 210);
    private static readonly Color Muted = Color.FromHex("#6B7185FF");
    private static readonly Color CardDisabled = new(0.8f, 0.82f, 0.86f, 1f);
    private static readonly Color TestRed = Color.FromHex("#C8553DFF");

    /// <summary>Scale of an upgrade card at the peak of its cheer.</summary>
    private const float CheerScale = 1.12f;

    private const float CheerSeconds = 0.28f;

    private static readonly Lazy<AnimatorController> cheer = new(MakeCheer);

    /// <summary>Adds the menu to the title's <paramref name="root"/> and hands <paramref name="screen"/> its test buttons.</summary>
    public static void Build(SceneObject root, TitleCanvas screen)
    {
        UpgradeCard(root, "VacuumLevelUpButton", Growth.Vacuum, Color.FromHex("#3EC1D3FF"), -345f);
        UpgradeCard(root, "SpeedLevelUpButton", Growth.Speed, Color.FromHex("#FF9F1CFF"), 0f);
        UpgradeCard(root, "ScoreLevelUpButton", Growth.Score, Color.FromHex("#B57EDCFF"), 345f);

        SkinDoor(root, "CharacterSkinButton", Localize.Key.Riders, SkinChangeType.Character, -400f, screen.OnPushCharacterSkin);
        SkinDoor(root, "CartSkinButton", Localize.Key.Carts, SkinChangeType.Cart, 400f, screen.OnPushCartSkin);

        var reset = Ui.Button(root, "ResetLVButton", "RESET DATA", TestRed, Bottom, new Vector2(-300, 1180), new Vector2(340, 100), screen.OnPushResetLV, 40f);
        var coins = Ui.Button(root, "AddCoinButton", "+10000", TestRed, Bottom, new Vector2(300, 1180), new Vector2(340, 100), screen.OnPushAddCoin, 40f);
        screen.DebugButtons = [reset, coins];
    }

    /// <summary>
    /// One upgrade: a white card with the upgrade's name on a coloured band, its level and
    /// multiplier, and the price on a gold pill with a coin. It greys out while it cannot be bought.
    /// </summary>
    private static void UpgradeCard(SceneObject root, string name, Growth growth, Color accent, float x)
    {
        var card = Ui.Panel(root, name, Ui.Paper, Bottom, new Vector2(x, 120), CardSize, 36f);
        var button = MenuPieces.Pressable(card);
        button.DisabledColor = CardDisabled;
        var obj = card.SceneObject;

        var band = Ui.Panel(obj, "TitleBand", accent, Centre, new Vector2(0, 62), new Vector2(296, 66), 33f);
        var title = Ui.Label(band.SceneObject, "Title", growth.ToString(), 46f, Ui.Paper, Centre, Vector2.Zero, new Vector2(290, 66), outline: true);
        title.Bold = true;
        var level = Ui.Label(obj, "Level", "Lv.1", 40f, Muted, Centre, new Vector2(-78, 0), new Vector2(150, 56));
        level.Bold = true;
        var multiplier = Ui.Label(obj, "Multiplier", "x1.00", 46f, Ui.Ink, Centre, new Vector2(68, 0), new Vector2(170, 56));
        multiplier.Bold = true;

        var pill = Ui.Panel(obj, "PricePill", Ui.Sun, Centre, new Vector2(0, -62), new Vector2(280, 70), 35f);
        var coin = MenuPieces.Coin(pill.SceneObject, "PriceIcon", new Vector2(0f, 0.5f), new Vector2(42, 0), 52f);
        var price = Ui.Label(pill.SceneObject, "Price", "1000", 46f, Ui.Ink, Centre, new Vector2(22, 0), new Vector2(200, 70));
        price.Bold = true;

        var upgrade = obj.AddComponent<LevelUpButton>();
        upgrade.GrowthType = growth;
        upgrade.Title = title;
        upgrade.Level = level;
        upgrade.Multiplier = multiplier;
        upgrade.Price = price;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = cheer.Value;
        upgrade.Feedback = animator;

        var look = obj.AddComponent<DisabledLook>();
        look.Button = button;
        look.Graphics = [band, pill, coin, level, multiplier, price];
    }

    /// <summary>A round door to the skin shop showing the rider or cart ridden now, captioned below.</summary>
    private static void SkinDoor(SceneObject root, string name, Localize.Key caption, SkinChangeType kind, float x, Action onClick)
    {
        var door = Ui.Panel(root, name, Ui.Paper, Bottom, new Vector2(x, 920), new Vector2(200, 200));
        door.Sprite = Sprite.Circle;
        MenuPieces.Pressable(door).OnClick.AddListener(onClick);

        var icon = Ui.Rect(door.SceneObject, name.Replace("Button", "Icon", StringComparison.Ordinal), Centre, Vector2.Zero, new Vector2(176, 176))
            .SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        MenuPieces.Decor(icon);
        icon.SceneObject.AddComponent<CurrentSkinIcon>().Kind = kind;

        var label = Ui.Label(door.SceneObject, "Caption", "", 48f, Ui.Paper, Centre, new Vector2(0, -136), new Vector2(260, 64), outline: true);
        label.Bold = true;
        LocalizedText.Attach(label, caption);
    }

    // Rests at its size; "LevelUp" swells the card and lets it settle, restarting on every purchase.
    private static AnimatorController MakeCheer()
    {
        var swell = new AnimationClip("UpgradeCheer")
            .AnimateScale("", CurveInterpolation.Smooth,
                (0f, Vector3.One), (CheerSeconds * 0.35f, new Vector3(CheerScale)), (CheerSeconds, Vector3.One));
        var controller = new AnimatorController("UpgradeCard").AddTrigger(LevelUpButton.BoughtTrigger);
        var idle = controller.AddState("Idle");
        var bought = controller.AddState("Bought", swell);
        controller.AddAnyStateTransition(bought).WhenTrigger(LevelUpButton.BoughtTrigger).CanTransitionToSelf = true;
        bought.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }
}
