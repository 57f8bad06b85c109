/*
 * Presses the shop's unlock and advert buttons and checks what each purchase does to the owned
 * riders, the coins, the log and the active scene. A test first arranges the record and the advert
 * settings, then opens the shop and presses. The price depends on how many riders are owned: the
 * second is free, the third costs 4000 coins and the fourth 8000 coins or two adverts. A
 * successful purchase ends in the present box, so the tests wait for that scene before reading the
 * record.
 */
using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>Gaining a rider: by coins or by adverts, drawn only once the present box is ready to show it.</summary>
public class ShopUnlockTests : ShopTestBase
{
    /// <summary>
    /// StepUntil checks its condition before it steps, so the click itself must have started the
    /// advert or the wait ends at once. The two extra frames let the shop act on the result.
    /// </summary>
    private void WatchAdvert()
    {
        Click("WatchAdButton");
        StepUntil(() => Engine.Adverts.Current == null, "the advert to end");
        Step(2);
    }

    [Fact]
    public void The_free_rider_is_drawn_only_when_the_present_box_is_ready_and_handed_to_it()
    {
        OpenShop();
        Log.ClearCaptured();

        Click("UnlockButton");
        StepUntil(() => ActiveScene == PresentBox.SceneName, "the present box");

        var owned = Record.UnlockCharacterSkinNames;
        Assert.Equal(2, owned.Count);
        Assert.Equal(owned[1].ToString(), PresentBox.CharacterName);
        Assert.Equal(0, Record.Coin);
        var log = Logged;
        // IndexOf matches whole entries, so "progress: 0" below cannot be mistaken for "progress:
        // 0.9". A missing entry gives -1, which is why the checks also ask for zero or more.
        int held = log.IndexOf("progress: 0.9");
        int saved = log.FindIndex(l => l.StartsWith("Save\n", StringComparison.Ordinal));
        Assert.True(log.IndexOf("progress: 0") is >= 0 and var first && first < held, string.Join(" | ", log));
        Assert.True(held >= 0 && saved > held, "the draw and its save come after the load reached 0.9: " + string.Join(" | ", log));
    }

    [Fact]
    public void An_unlock_whose_present_box_cannot_load_leaves_the_shop_usable_and_draws_nothing()
    {
        var shop = OpenShop();
        // Taking the scene out of the register makes the load fail. The log is cleared after this,
        // so the errors counted below come from the presses.
        Engine.Scenes.Unregister(PresentBox.SceneName);
        ExpectError(PresentBox.SceneName);
        Log.ClearCaptured();

        Click("UnlockButton");
        Step(2);

        Assert.Single(Log.Captured, e => e.Level == LogLevel.Error && e.Text.Contains(PresentBox.SceneName));
        Assert.Equal(SkinCanvas.SceneName, ActiveScene);
        Assert.Single(Record.UnlockCharacterSkinNames);
        // The button can be pressed again (and fails the same way), and the skin buttons still follow the stand.
        Assert.True(Find<Mossgrove.Engine.UI.Button>("UnlockButton").Interactable);
        Click("Cat");
        Step();
        var outlined = Scene.FindFirst<Mossgrove.UIs.SkinScroller>()!.SkinSelectButtons
            .Where(b => b.SceneObject.GetComponent<Mossgrove.Engine.UI.Outline>()!.Enabled).Select(b => b.SceneObject.Name);
        Assert.Equal(["Cat"], outlined);
        Click("UnlockButton");
        Step(2);
        // The log has not been cleared since the first press, so the count is cumulative: one
        // error for each of two presses.
        Assert.Equal(2, Log.Captured.Count(e => e.Level == LogLevel.Error && e.Text.Contains(PresentBox.SceneName)));
        Assert.Same(shop, Scene.FindFirst<SkinCanvas>());
    }

    [Fact]
    public void A_second_press_while_the_unlock_is_under_way_draws_and_charges_nothing_more()
    {
        // Enough for two riders, so a second draw would go through.
        Own(2, 20000);
        var shop = OpenShop();

        Click("UnlockButton");
        // Calling the handler directly goes past the button, so a disabled button alone would not
        // stop this second press.
        shop.OnPushUnlock();
        StepUntil(() => ActiveScene == PresentBox.SceneName, "the present box");

        Assert.Equal(3, Record.UnlockCharacterSkinNames.Count);
        // One draw takes 20000 to 16000. A second would have cost 8000 more and left four riders
        // and 8000 coins.
        Assert.Equal(16000, Record.Coin);
    }

    [Fact]
    public void Two_finished_adverts_pay_for_a_rider_of_8000_and_leave_the_coins_alone()
    {
        // 500 coins are far short of 8000, so only the adverts can pay for this rider.
        Own(3, 500);
        Engine.Adverts.AdvertSeconds = 0.2f;
        OpenShop();

        WatchAdvert();
        Assert.Equal(SkinCanvas.SceneName, ActiveScene);
        Assert.Equal("X 1", TextOf("WatchAdButtonText"));
        Assert.Equal(3, Record.UnlockCharacterSkinNames.Count);

        WatchAdvert();
        StepUntil(() => ActiveScene == PresentBox.SceneName, "the present box");
        Assert.Equal(4, Record.UnlockCharacterSkinNames.Count);
        Assert.Equal(500, Record.Coin);
        // With four riders owned the next one asks for three adverts.
        Assert.Equal("X 3", Record.NextUnlockAdCountText);
    }

    [Theory]
    [InlineData(AdvertMode.Skip)]
    [InlineData(AdvertMode.Fail)]
    public void An_advert_not_watched_to_the_end_counts_nothing(AdvertMode mode)
    {
        Own(3);
        // Skipping is possible after 0.2 of the 3 seconds, so a skipped advert ends well before it
        // is finished.
        Engine.Adverts.AdvertSeconds = 3f;
        Engine.Adverts.SkipSeconds = 0.2f;
        Engine.Adverts.Mode = mode;
        OpenShop();

        WatchAdvert();

        // Three owned riders start at two adverts, so "X 2" means that nothing was taken off.
        Assert.Equal("X 2", TextOf("WatchAdButtonText"));
        Assert.Equal(SkinCanvas.SceneName, ActiveScene);
        Assert.Equal(3, Record.UnlockCharacterSkinNames.Count);
    }
}
