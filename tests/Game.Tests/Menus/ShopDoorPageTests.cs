using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>Which page the shop opens on: the cart door's own, however it is pressed; the rider page by every other way in.</summary>
public class ShopDoorPageTests : ShopTestBase
{
    public static TheoryData<string, string, SkinChangeType> Doors => new()
    {
        { "CartSkinButton", "mouse", SkinChangeType.Cart },
        { "CartSkinButton", "Enter", SkinChangeType.Cart },
        { "CartSkinButton", "pad", SkinChangeType.Cart },
        { "CharacterSkinButton", "mouse", SkinChangeType.Character },
        { "CharacterSkinButton", "Enter", SkinChangeType.Character },
        { "CharacterSkinButton", "pad", SkinChangeType.Character },
    };

    private void Press(string door, string how)
    {
        Step();
        if (how == "mouse")
        {
            Click(door);
            return;
        }
        // Walk the focus ring to the door, then press it.
        for (int i = 0; EventSystem.Current!.MarkedFocus?.SceneObject.Name != door; i++)
        {
            Assert.True(i < 10, $"Tab never reached {door}");
            Engine.Input.PressKey(Key.Tab);
            Step();
        }
        if (how == "Enter")
        {
            Engine.Input.PressKey(Key.Enter);
            Step();
        }
        else
        {
            Engine.Input.SetPadButton(PadButton.South, true);
            Step();
            Engine.Input.SetPadButton(PadButton.South, false);
            Step();
        }
    }

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_door_opens_the_shop_on_its_own_page(string door, string how, SkinChangeType page)
    {
        Press(door, how);
        StepUntil(() => ActiveScene == SkinCanvas.SceneName, "the shop to load");
        Step(2);

        var shop = Scene.FindFirst<SkinCanvas>()!;
        Assert.Equal(page, shop.CurrentSkinChangeType);
        Assert.Equal(page == SkinChangeType.Cart ? SkinCanvas.TitleCart : SkinCanvas.TitleCharacter, shop.Title!.Value);
        var names = page == SkinChangeType.Cart ? Enum.GetNames<CartSkinName>() : Enum.GetNames<CharacterSkinName>();
        Assert.Equal(names, Scene.FindFirst<Mossgrove.UIs.SkinScroller>()!.SkinSelectButtons.Select(b => b.SceneObject.Name));
    }

    [Fact]
    public void After_the_cart_door_the_shop_opened_any_other_way_is_on_the_rider_page()
    {
        Press("CartSkinButton", "mouse");
        StepUntil(() => ActiveScene == SkinCanvas.SceneName, "the shop to load");
        Step(2);
        Click("BackButton");
        StepUntil(() => ActiveScene != SkinCanvas.SceneName, "the game scene");
        Step(2);

        Assert.Equal(SkinChangeType.Character, OpenShop().CurrentSkinChangeType);
    }
}
