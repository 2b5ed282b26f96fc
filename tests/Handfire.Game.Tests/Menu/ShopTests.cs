/*
 * Each test seeds level, coins and owned hands, boots the menu and buys or looks through the real
 * buttons. A purchase is followed all the way: saved coins and ownership, the counter, the
 * analytics event, the sound, the hidden buy button and the select button that appears. Refused
 * purchases are checked the other way round, by comparing the stored text before and after. A
 * price of zero means a hand is not for sale, and a level lock changes what the button shows but
 * not whether it sells.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.Menu;

/// <summary>The shop: prices and locks, buying through a buy button, the 100-coin button, owned hands hidden.</summary>
public sealed class ShopTests : MenuTest
{
    [Fact]
    public void Buttons_show_the_price_or_the_level_they_wait_for_and_owned_hands_are_hidden()
    {
        StoreLevel(2);
        StoreOwned(HandsType.SpiderMan, HandsType.Batman);
        StoreCoins(75);
        BootToMenu();
        Assert.True(Shows(Shop));
        Assert.Equal("75", Shop.moneyView.textPlace.Content);
        Assert.False(Shows(BuyButton(HandsType.SpiderMan)));
        Assert.False(Shows(BuyButton(HandsType.Batman)));

        var strange = BuyButton(HandsType.Strange);
        Assert.True(Shows(strange.costPanel));
        Assert.False(Shows(strange.lokedPanel));
        Assert.Equal("150", strange.costPlace.Content);

        var thor = BuyButton(HandsType.Thor);
        // Guards the premise of the checks below: the stored index is 2, so Thor is locked only
        // while its level is higher.
        Assert.True(thor.level > 2, "Thor is meant for later in the campaign");
        Assert.True(Shows(thor.lokedPanel));
        Assert.True(Shows(thor.adsIcon));
        Assert.False(Shows(thor.costPanel));
        Assert.Equal($"{thor.level} 关卡", thor.lokedPlace.Content);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_the_hand_joins_the_selection_screen()
    {
        StoreLevel(2);
        StoreOwned(HandsType.SpiderMan);
        StoreCoins(150);
        BootToMenu();
        // Either of two sounds may play, so both are counted together and the total must rise by
        // exactly one.
        var sounds = Audio.Calls.Count(c => c.Clip is "buy1" or "buy2");

        Tap(BuyButton(HandsType.Strange).Owner);

        Assert.Equal(0, Stored<PlayerStorageObject>().Coins);
        Assert.Equal("0", Shop.moneyView.textPlace.Content);
        // SpiderMan comes first because the list follows the shop's rows.
        Assert.Equal([HandsType.SpiderMan, HandsType.Strange], StoredOwned);
        // Level index 2 is reported as 3.
        Assert.Equal("BuySkill:Strange:3", AnalyticsService.Sent[^1]);
        Assert.Equal(sounds + 1, Audio.Calls.Count(c => c.Clip is "buy1" or "buy2"));
        Assert.False(Shows(BuyButton(HandsType.Strange)));
        Assert.True(SelectButton(HandsType.Strange).Owner.ActiveSelf);

        // It stays hidden at every opening of the shop, in this menu and the next.
        Tap(MenuButton("Shop"));
        Assert.False(Shows(BuyButton(HandsType.Strange)));
        ReloadMenu();
        Assert.False(Shows(BuyButton(HandsType.Strange)));
        // Electro was not bought, so its visible button shows that the shop is open and that
        // Strange is hidden for being owned.
        Assert.True(Shows(BuyButton(HandsType.Electro)));
    }

    /// <summary>
    /// Strange costs 150, so 149 is one coin short. IronMan costs 0 and is not for sale, so 1000
    /// coins do not help.
    /// </summary>
    [Theory]
    [InlineData(HandsType.Strange, 149)]
    [InlineData(HandsType.IronMan, 1000)]
    public void A_failed_purchase_writes_nothing_and_sends_nothing(HandsType type, int coins)
    {
        StoreLevel(2);
        StoreCoins(coins);
        BootToMenu();
        // Taken after the boot, so whatever loading the menu writes is not blamed on the tap.
        var before = Snapshot();
        var sent = AnalyticsService.Sent.Count;

        Tap(BuyButton(type).Owner);

        Assert.Equal(before, Snapshot());
        Assert.Equal(sent, AnalyticsService.Sent.Count);
        Assert.True(Shows(BuyButton(type)));
    }

    [Fact]
    public void A_locked_hand_can_still_be_bought()
    {
        StoreLevel(1);
        StoreCoins(600);
        BootToMenu();
        Assert.True(BuyButton(HandsType.Thor).IsLocked);
        // The lock affects only the look of the button: 600 coins meet Thor's price exactly and
        // leave 0.
        Tap(BuyButton(HandsType.Thor).Owner);
        Assert.Equal([HandsType.Thor], StoredOwned);
        Assert.Equal(0, Stored<PlayerStorageObject>().Coins);
    }

    [Fact]
    public void The_coins_button_adds_a_hundred_each_tap()
    {
        BootToMenu();
        Tap(Shop.getCoins.Owner);
        Tap(Shop.getCoins.Owner);
        Assert.Equal(200, Stored<PlayerStorageObject>().Coins);
        Assert.Equal("200", Shop.moneyView.textPlace.Content);
    }

    [Fact]
    public void The_close_button_hides_the_shop_and_the_header_button_brings_it_back()
    {
        BootToMenu();
        Tap(Shop.closeButton!.Owner);
        Assert.False(Shows(Shop));
        // Closing the shop must uncover the selection screen, not close the menu with it.
        Assert.True(Shows(Menu));
        Tap(MenuButton("Shop"));
        Assert.True(Shows(Shop));
    }

    /// <summary>
    /// An absent key is written as a dash, so a purchase that merely creates a record also shows up
    /// as a difference.
    /// </summary>
    private string Snapshot() => string.Join("|", new[] { "PlayerStorageObject", "HandsShopStorageObject", "HandsSelection", "LevelStorageObject" }
        .Select(k => k + "=" + (Store.HasKey(k) ? Store.GetString(k) : "-")));
}
