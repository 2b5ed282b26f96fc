/*
 * The shop's rules are tested on plain objects, with no scene or storage. TryBuy takes the balance
 * by reference, lowers it and marks the row as owned on success, and leaves both alone when it
 * refuses. GetFree marks a row as owned and asks for no coins. Both work on a kind of hand, and a
 * kind without a row is no error.
 */
namespace Handfire.Game.Tests.Storage;

public class HandsShopTests
{
    /// <summary>
    /// A cost of 0 means not for sale, so even the largest balance is refused and no coin is taken.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(600)]
    [InlineData(int.MaxValue)]
    public void A_hand_that_costs_nothing_is_never_sold(int coins)
    {
        var shop = HandsShop.CreateDefault();
        var balance = coins;
        Assert.False(shop.TryBuy(HandsType.IronMan, ref balance));
        Assert.Equal(coins, balance);
        Assert.False(shop.Find(HandsType.IronMan)!.IsOwned);
    }

    /// <summary>
    /// The price is 600: 1000 leaves 400, 600 leaves 0, and 599 is refused with the balance
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(600, true, 0)]
    [InlineData(599, false, 599)]
    [InlineData(1000, true, 400)]
    public void Thor_is_bought_with_exactly_its_cost_or_more(int coins, bool bought, int left)
    {
        var shop = HandsShop.CreateDefault();
        var balance = coins;
        Assert.Equal(bought, shop.TryBuy(HandsType.Thor, ref balance));
        Assert.Equal(left, balance);
        Assert.Equal(bought, shop.Find(HandsType.Thor)!.IsOwned);
    }

    [Fact]
    public void Buying_does_not_look_at_ownership_and_the_first_row_of_a_kind_wins()
    {
        // The first Storm row is already owned and costs 500, the second is free to buy at 10, so
        // the balance afterwards tells which row was used.
        var shop = new HandsShop
        {
            Hands = [new HandsModel { Type = HandsType.Storm, IsOwned = true, Cost = 500 }, new HandsModel { Type = HandsType.Storm, Cost = 10 }],
        };
        var balance = 1000;
        // It sells the owned row again, 1000 - 500 = 500. Callers that must not charge twice have
        // to check ownership themselves.
        Assert.True(shop.TryBuy(HandsType.Storm, ref balance));
        Assert.Equal(500, balance);
        Assert.False(shop.Hands[1].IsOwned);
        // A kind without a row is refused with false, not with an exception.
        Assert.False(shop.TryBuy(HandsType.Thor, ref balance));
    }

    [Fact]
    public void Getting_a_kind_free_owns_it_and_a_kind_the_shop_lacks_changes_nothing()
    {
        var shop = new HandsShop { Hands = [new HandsModel { Type = HandsType.HawkEye }, new HandsModel { Type = HandsType.Strange, Cost = 150 }] };
        // Comparing the written text covers all the shop's stored values at once.
        var before = Engine.Json.RecordJson.Write(shop);
        shop.GetFree(HandsType.Thor);
        Assert.Equal(before, Engine.Json.RecordJson.Write(shop));

        shop.GetFree(HandsType.HawkEye);
        Assert.True(shop.Hands[0].IsOwned);
        Assert.False(shop.Hands[1].IsOwned);
    }

    [Fact]
    public void The_default_shop_has_every_kind_once_in_kind_order_none_owned()
    {
        var shop = HandsShop.CreateDefault();
        // GetValues returns the kinds in numeric order, so the row at position n holds the kind
        // with number n.
        Assert.Equal(Enum.GetValues<HandsType>(), shop.Hands.Select(h => h.Type));
        Assert.All(shop.Hands, h => Assert.False(h.IsOwned));
        // The costs follow that order, and the zeros at 0, 1 and 3 are the kinds that are not for
        // sale.
        Assert.Equal([0, 0, 150, 0, 450, 500, 400, 500, 550, 600], shop.Hands.Select(h => h.Cost));
    }
}
