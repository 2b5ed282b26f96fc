/*
 * The offer fills the gap between the player's coins and a hand's price in return for a video. It
 * is decided while the menu opens, so level, coins and ad availability are all set before the
 * boot. The tests check the shop's decision and the visible card together, then let time pass or
 * tap one of its two buttons. Prices come from the default shop, where Strange costs 150, Batman
 * 400 and Electro 450.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.Menu;

/// <summary>The rewarded-ability offer: when the shop makes it, its timing, and taking it.</summary>
public sealed class RewardedAbilityTests : MenuTest
{
    /// <summary>Opens the menu past the first non-tutorial level with a video ready and the coins given.</summary>
    private void OpenMenu(int coins, int level = 4)
    {
        StoreLevel(level);
        StoreCoins(coins);
        // Replaces the Never set by the base constructor, and has to come before the boot because
        // the offer is decided then.
        AdMediationService.Availability = AdAvailability.Always;
        BootToMenu();
    }

    [Fact]
    public void With_no_coins_and_a_video_ready_strange_is_offered_for_150()
    {
        OpenMenu(0);
        Assert.Equal((true, HandsType.Strange, 150), Shop.IsRewardedHandsAvailable());
        Assert.True(Shows(Offer));
        Assert.Equal(HandsType.Strange, Offer.FreeHandsType);
        Assert.Equal("150", Offer.rewardedCoinsPlace.Content);
        Assert.Equal("hands-Strange", Offer.abilityImage.Sprite);
    }

    /// <summary>
    /// With 10 coins the gaps are 140, 390, 440 and more, and none is 150. With 250 coins Batman is
    /// 400 - 250 = 150 short. The last row has the right gap for Strange, so the level alone
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData(10, 4, false)] // lacks 140 for Strange and other gaps miss
    [InlineData(250, 4, true)] // 150 short of Batman and 200 of Electro: the cheaper is offered
    [InlineData(0, 3, false)] // on the first non-tutorial level itself
    public void An_offer_needs_an_exact_gap_and_a_level_past_the_first_after_the_tutorials(int coins, int level, bool offered)
    {
        OpenMenu(coins, level);
        var (offer, kind, gap) = Shop.IsRewardedHandsAvailable();
        Assert.Equal(offered, offer);
        Assert.Equal(offered, Shows(Offer));
        if (offered)
        {
            Assert.Equal((HandsType.Batman, 150), (kind, gap));
        }
        else
        {
            // SpiderMan and -1 only fill the result when there is no offer, so callers must look
            // at the flag first.
            Assert.Equal((HandsType.SpiderMan, -1), (kind, gap));
        }
    }

    [Fact]
    public void Without_a_video_nothing_is_offered()
    {
        StoreLevel(4);
        // With no coins stored the balance is 0 and Strange is 150 short, so the missing video is
        // the one thing that prevents an offer.
        BootToMenu();
        Assert.Equal((false, HandsType.SpiderMan, -1), Shop.IsRewardedHandsAvailable());
        Assert.False(Shows(Offer));
    }

    [Fact]
    public void The_decline_appears_after_its_time_and_the_offer_closes_by_itself()
    {
        OpenMenu(0);
        var noThanks = Offer.noThanksButton.Owner;
        Assert.False(Shows(noThanks));
        // The checks sit 0.2 seconds either side of each limit: noThanksTime - 0.2, noThanksTime +
        // 0.2, time - 0.2 and time + 0.2. Changing one step shifts those after it.
        RunSeconds(Offer.noThanksTime - 0.2);
        Assert.False(Shows(noThanks));
        Assert.True(Offer.timerImage.FillAmount is > 0.5f and < 0.8f, $"the bar shows {Offer.timerImage.FillAmount}");
        RunSeconds(0.4);
        Assert.True(Shows(noThanks));
        RunSeconds(Offer.time - Offer.noThanksTime - 0.4);
        Assert.True(Shows(Offer));
        RunSeconds(0.4);
        Assert.False(Shows(Offer));
        // The bar is full again once the offer has closed, although it was partly empty while the
        // offer ran.
        Assert.Equal(1f, Offer.timerImage.FillAmount);
    }

    [Fact]
    public void The_decline_button_closes_the_offer_with_nothing_given()
    {
        OpenMenu(0);
        // The button is hidden until this time has passed, so an earlier tap would not reach it.
        RunSeconds(Offer.noThanksTime + 0.1);
        Tap(Offer.noThanksButton.Owner);
        Assert.False(Shows(Offer));
        Assert.Empty(StoredOwned);
        Assert.Equal(0, Stored<PlayerStorageObject>().Coins);
    }

    [Fact]
    public void Taking_the_offer_pays_the_gap_buys_the_hand_and_asks_for_the_video()
    {
        OpenMenu(0);
        Tap(Offer.getButton.Owner);
        Assert.False(Shows(Offer));
        Assert.Equal([HandsType.Strange], StoredOwned);
        // The gap is paid in and spent at once: 0 + 150 - 150 = 0.
        Assert.Equal(0, Stored<PlayerStorageObject>().Coins);
        Assert.Contains("BuySkill:Strange:5", AnalyticsService.Sent);
        // The purchase event comes before the video event, and level index 4 is reported as 5.
        Assert.Equal("Rewarded:GetAbility:Strange:5", AnalyticsService.Sent[^1]);
        // The video is still showing here, so the hand is given when the offer is taken and does
        // not wait for the video to end.
        Assert.Equal(AdMediationService.AdKind.Rewarded, AdMediationService.Showing);
        Assert.False(Shows(BuyButton(HandsType.Strange)));
        Assert.True(SelectButton(HandsType.Strange).Owner.ActiveSelf);
    }
}
