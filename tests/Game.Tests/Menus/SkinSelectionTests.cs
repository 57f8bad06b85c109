/*
 * Taps the shop's skin buttons and compares four things that can differ: the skin on the preview
 * stand, the selection in the record, the outlined button and what the store keeps. A tap changes
 * the stand and the outline at once, but only an owned skin becomes the selection, and only
 * leaving by the back button saves it. The helpers look up the scroller and the stand on each use,
 * so they work only while the shop is loaded, and they see the page that is open. The last tests
 * cover the opening page, button animation, dragging and the turning stand.
 */
using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>Tapping skins: what the stand shows, what is selected, what is outlined, and what is kept.</summary>
public class SkinSelectionTests : ShopTestBase
{
    /// <summary>
    /// Single throws unless exactly one button has the name. The scroller holds the buttons of the
    /// open page only, so a cart name is not found while the rider page is up.
    /// </summary>
    private static SkinSelectButton ButtonOf(string name) =>
        Scene.FindFirst<SkinScroller>()!.SkinSelectButtons.Single(b => b.SceneObject.Name == name);

    private static Player Npc => Scene.FindFirst<PreviewStand>()!.Npc!;

    /// <summary>
    /// Looks at the direct children of the skin and passes over those without a renderer; one part
    /// in another colour makes it false.
    /// </summary>
    private static bool IsBlack(BaseSkin skin)
    {
        var tints = skin.Transform.Children.Select(c => c.SceneObject.GetComponent<Renderer>()).Where(r => r != null).Select(r => r!.Material.Color).ToList();
        // All is true for an empty list, so without this check a skin with no rendered parts would
        // count as black.
        Assert.NotEmpty(tints);
        return tints.All(c => c == Color.Black);
    }

    private static string[] Outlined => Scene.FindFirst<SkinScroller>()!.SkinSelectButtons
        .Where(b => b.SceneObject.GetComponent<Outline>()!.Enabled).Select(b => b.SceneObject.Name).ToArray();

    [Fact]
    public void A_locked_rider_is_shown_black_on_the_stand_and_the_match_keeps_the_selected_one()
    {
        OpenShop();

        Click("Cat");
        Step();

        Assert.Equal(CharacterSkinName.Cat, PreviewStand.PreviewCharacterName);
        Assert.Equal("Cat", Npc.CurrentCharacter!.SceneObject.Name);
        Assert.True(IsBlack(Npc.CurrentCharacter));
        // The icon is tinted like the model: black while locked, white once owned.
        Assert.Equal(Color.Black, ButtonOf("Cat").uiImage!.Color);
        Assert.Equal(["Cat"], Outlined);
        // Previewing a locked rider moves the stand but leaves the selection in the record alone.
        Assert.Equal(CharacterSkinName.ShibaInu, Record.CurrentCharacterSkinName);

        Click("BackButton");
        StepUntil(() => ActiveScene == GameContent.GameSceneName, "the game scene");
        Step();
        var player = Scene.FindWithTag("Player")!.GetComponent<Player>()!;
        Assert.Equal("ShibaInu", player.CurrentCharacter!.SceneObject.Name);
        Assert.False(IsBlack(player.CurrentCharacter));
    }

    [Fact]
    public void Escape_in_the_shop_presses_its_back_button()
    {
        OpenShop();
        // Cleared after opening the shop, so a Save entry found later was written on the way out.
        Log.ClearCaptured();
        Engine.Input.PressKey(Key.Escape);
        Step();
        StepUntil(() => ActiveScene == GameContent.GameSceneName, "the game scene");
        Step(2);
        // The back button saves the record on its way out.
        Assert.Contains(Logged, l => l.StartsWith("Save\n", StringComparison.Ordinal));
        Assert.True(Quen.Canvas.BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown);
    }

    [Theory]
    [InlineData(true, CharacterSkinName.Cat)]
    [InlineData(false, CharacterSkinName.ShibaInu)]
    public void An_owned_rider_tapped_is_selected_and_kept_over_a_restart_only_after_the_back_button(bool back, CharacterSkinName afterRestart)
    {
        // The first two riders include Cat. Saving now stores that ownership with ShibaInu still
        // selected, which is the state the case without the back button must return to.
        Own(2);
        PlayerInformation.Save();
        OpenShop();

        Click("Cat");
        Step();
        // The selection changes in memory in both cases; they differ only in whether it is stored
        // before the reload.
        Assert.Equal(CharacterSkinName.Cat, Record.CurrentCharacterSkinName);
        Assert.Equal(Color.White, ButtonOf("Cat").uiImage!.Color);
        Assert.False(IsBlack(Npc.CurrentCharacter!));
        if (back)
        {
            Click("BackButton");
            StepUntil(() => ActiveScene == GameContent.GameSceneName, "the game scene");
        }

        // A new process reads the record back from the store.
        PlayerInformation.Load();
        Assert.Equal(afterRestart, Record.CurrentCharacterSkinName);
    }

    [Fact]
    public void The_cart_page_lists_the_carts_and_outlines_only_the_one_on_the_stand()
    {
        OpenShop();
        // Both pages list every skin, owned or not, in the enumeration's order, and comparing the
        // sequences checks the order too.
        Assert.Equal(Enum.GetNames<CharacterSkinName>(), Scene.FindFirst<SkinScroller>()!.SkinSelectButtons.Select(b => b.SceneObject.Name));

        Click("CartPageButton");
        Step();
        Assert.Equal(SkinCanvas.TitleCart, TextOf("Title"));
        Assert.Equal(Enum.GetNames<CartSkinName>(), Scene.FindFirst<SkinScroller>()!.SkinSelectButtons.Select(b => b.SceneObject.Name));
        Assert.False(IsShown("ShibaInu"));
        Assert.Equal(["Standard"], Outlined);

        Click("Armor");
        Step();
        Assert.Equal(["Armor"], Outlined);
        Assert.Equal(Color.Black, ButtonOf("Armor").uiImage!.Color);
        Assert.True(IsBlack(Npc.CurrentCart!));
        Assert.Equal(CartSkinName.Standard, Record.CurrentCartSkinName);

        Click("CharacterPageButton");
        Step();
        Assert.Equal(SkinCanvas.TitleCharacter, TextOf("Title"));
        // Armor was on the stand a moment ago, yet the rider page outlines the rider shown there:
        // each page follows its own kind of skin.
        Assert.Equal(["ShibaInu"], Outlined);
    }

    [Fact]
    public void A_page_chosen_before_loading_opens_once_and_the_next_entry_is_on_the_rider_page()
    {
        // Static, and read while the shop loads, so it has to be set before OpenShop.
        SkinCanvas.OpeningPage = SkinChangeType.Cart;
        var shop = OpenShop();
        Assert.Equal(SkinChangeType.Cart, shop.CurrentSkinChangeType);
        Assert.Equal(SkinCanvas.TitleCart, TextOf("Title"));
        Assert.True(IsShown("Armor"));

        Click("UnlockButton");
        StepUntil(() => ActiveScene == PresentBox.SceneName, "the present box");
        // Loads the shop without setting the page again, so a Cart value left over from the first
        // entry would show in the title.
        Engine.Scenes.Load(SkinCanvas.SceneName);
        Step();

        Assert.Equal(SkinCanvas.TitleCharacter, TextOf("Title"));
        Assert.True(IsShown("ShibaInu"));
    }

    [Fact]
    public void A_press_leans_the_skin_button_in_and_the_click_pops_it()
    {
        OpenShop();
        var animator = ButtonOf("Chicken").SceneObject.GetComponent<Animator>()!;
        var at = Engine.GetSystem<IInterfaceProbe>()!.FindShown("Chicken")!.Value.Center;

        // Press and release are sent separately, because the leaning state exists only while the
        // button is held.
        Engine.Input.SetMousePosition(at);
        Engine.Input.SetMouseButton(0, true);
        Step(3);
        Assert.Equal(SkinButtonTemplate.PreSelectState, animator.CurrentStateName);
        Engine.Input.SetMouseButton(0, false);
        // The release completes the click, and only then does the stand change to Chicken.
        Step();
        Assert.Equal(SkinButtonTemplate.SelectState, animator.CurrentStateName);
        Assert.Equal(CharacterSkinName.Chicken, PreviewStand.PreviewCharacterName);
    }

    [Fact]
    public void Dragging_along_the_row_scrolls_it_without_choosing_a_skin()
    {
        OpenShop();
        var row = Scene.FindFirst<ScrollRect>()!;
        var on = Engine.GetSystem<IInterfaceProbe>()!.FindShown("Panda")!.Value.Center;

        // Starts on Panda's button and moves 700 to the left over several frames. The release must
        // not count as a click on Panda, so the stand still shows ShibaInu.
        Swipe(on, on - new System.Numerics.Vector2(700f, 0f), frames: 8);
        Step(30);

        Assert.True(row.HorizontalNormalizedPosition > 0.1f, $"the row stayed at {row.HorizontalNormalizedPosition}");
        Assert.Equal(CharacterSkinName.ShibaInu, PreviewStand.PreviewCharacterName);
    }

    [Fact]
    public void The_stand_turns_one_degree_a_frame()
    {
        OpenShop();
        var stand = Scene.FindFirst<PreviewStand>()!.Transform;
        var before = stand.Rotation;

        Step(90);

        // A quaternion and its negative are the same turn, hence the absolute value. Rounding can
        // push the dot product just above 1, where Acos gives NaN, hence the limit.
        float dot = MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(before, stand.Rotation)));
        // The dot product is the cosine of half the angle. After 90 frames it is about 0.707,
        // whose arc cosine is 45 degrees, doubled to 90.
        float turned = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        Assert.InRange(turned, 89.5f, 90.5f);
    }
}
