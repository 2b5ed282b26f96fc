namespace Handfire.Game;

/// <summary>Which hands the player owns and what the others cost. Rows are found by kind, first match wins.</summary>
public sealed class HandsShop
{
    public HandsModel[] Hands { get; set; } = [];

    /// <summary>The first-start shop: every kind once, in kind order, none owned.</summary>
    public static HandsShop CreateDefault() => new()
    {
        Hands =
        [
            Row(HandsType.SpiderMan, 0),
            Row(HandsType.IronMan, 0),
            Row(HandsType.Strange, 150),
            Row(HandsType.HawkEye, 0),
            Row(HandsType.Electro, 450),
            Row(HandsType.Storm, 500),
            Row(HandsType.Batman, 400),
            Row(HandsType.Watter, 500),
            Row(HandsType.GreenLight, 550),
            Row(HandsType.Thor, 600),
        ],
    };

    /// <summary>
    /// Buys the hand if it is for sale and the balance covers it (an equal balance buys). Ownership
    /// is not looked at; the caller stores the shop and the coins.
    /// </summary>
    public bool TryBuy(HandsType type, ref int currentCoins)
    {
        var row = Find(type);
        if (row is null || row.Cost == 0 || currentCoins < row.Cost)
        {
            return false;
        }
        currentCoins -= row.Cost;
        row.IsOwned = true;
        return true;
    }

    /// <summary>Gives the hand away; nothing happens for a kind the shop has no row for.</summary>
    public void GetFree(HandsType type)
    {
        if (Find(type) is { } row)
        {
            row.IsOwned = true;
        }
    }

    public HandsModel? Find(HandsType type)
    {
        foreach (var row in Hands)
        {
            if (row.Type == type)
            {
                return row;
            }
        }
        return null;
    }

    private static HandsModel Row(HandsType type, int cost) => new() { Type = type, IsOwned = false, Cost = cost };
}
