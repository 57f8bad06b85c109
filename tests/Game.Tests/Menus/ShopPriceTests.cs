using Mossgrove.Engine.UI;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The unlock and advert buttons follow the record: price text, whether they can be used, whether the advert one shows.</summary>
public class ShopPriceTests : ShopTestBase
{
    public static TheoryData<int, int, bool, string, bool, string?> Cases => new()
    {
        // owned, coins, network  ->  price, unlock usable, advert text (null: advert hidden)
        { 1, 0, true, "FREE!", true, null },
        { 2, 4000, false, "4000", true, null },
        { 2, 3999, true, "4000", false, "X 1" },
        { 3, 0, true, "8000", false, "X 2" },
        { 3, 8000, false, "8000", true, null },
        { 12, 999999, true, "SOLD OUT!", false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_follow_the_price_of_the_next_rider(int owned, int coins, bool network, string price, bool usable, string? advert)
    {
        Own(owned, coins);
        SetReachable(network);
        OpenShop();

        Assert.Equal(price, TextOf("UnlockPrice"));
        Assert.Equal(usable, Find<Button>("UnlockButton").Interactable);
        Assert.Equal(advert != null, IsShown("WatchAdButton"));
        if (advert != null)
            Assert.Equal(advert, TextOf("WatchAdButtonText"));
    }

    [Fact]
    public void Losing_the_network_in_the_shop_hides_the_advert_button_and_keeps_the_coin_unlock()
    {
        Own(2, 4000);
        OpenShop();
        Assert.True(IsShown("WatchAdButton"));

        SetReachable(false);
        Step();

        Assert.False(IsShown("WatchAdButton"));
        Assert.True(Find<Button>("UnlockButton").Interactable);
    }
}
