using System.Text.Json;
using Handfire.Content.Schema;
using Handfire.Engine.Storage;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The whole campaign from a fresh data folder, played by the autoplayer through the menu, the
/// levels and the end screens: every level won with the free hands, and the store left as the
/// screens made it.
/// </summary>
public class CampaignRunTests
{
    private static readonly int[] ShopCosts = [0, 0, 150, 0, 450, 500, 400, 500, 550, 600];

    [Fact]
    public void A_fresh_folder_plays_through_to_the_last_level_and_the_store_holds_what_the_screens_paid_and_chose()
    {
        using var app = new AppProcess();
        var outcome = app.Run(["--headless", "--campaign", "--free-hands", "--seed", "1"], timeoutSeconds: 600);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        var lines = outcome.StdoutLines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var catalog = ContentCatalog.Load();
        var levels = lines.Where(l => l.GetProperty("mode").GetString() == "campaign-level").ToList();
        var summary = lines[^1];

        // Every level once, in order, each won within three tries.
        Assert.Equal(Enumerable.Range(0, catalog.Levels.Count), levels.Select(l => l.GetProperty("level").GetInt32()));
        Assert.Equal(catalog.Levels.Select(l => l.Level.Name), levels.Select(l => l.GetProperty("name").GetString()));
        Assert.All(levels, l => Assert.InRange(l.GetProperty("tries").GetInt32(), 1, 3));
        Assert.All(levels, l => Assert.All(l.GetProperty("hands").EnumerateArray(), h =>
            Assert.Contains(h.GetString(), new[] { "SpiderMan", "IronMan", "HawkEye" })));
        Assert.Equal("complete", summary.GetProperty("result").GetString());
        Assert.Equal(catalog.Levels.Count, summary.GetProperty("levels_won").GetInt32());

        // The store: past the last level, the coins paid less what the shop took, the hands bought owned.
        using var store = new SqliteKeyValueStore(Path.Combine(app.DataDir, "handfire", "store.db"));
        var stored = JsonDocument.Parse(store.GetString("LevelStorageObject")).RootElement;
        Assert.Equal(catalog.Levels.Count, stored.GetProperty("Level").GetProperty("Index").GetInt32());
        var shop = JsonDocument.Parse(store.GetString("HandsShopStorageObject")).RootElement.GetProperty("HandsShop").GetProperty("Hands")
            .EnumerateArray().ToList();
        var owned = shop.Where(h => h.GetProperty("IsOwned").GetBoolean()).Select(h => h.GetProperty("Type").GetInt32()).ToList();
        Assert.Subset(owned.ToHashSet(), new HashSet<int> { 0, 1, 3 });
        var spent = owned.Sum(t => ShopCosts[t]);
        Assert.True(spent > 0, "the campaign's coins bought nothing in the shop");
        var rewards = catalog.Levels.Sum(l => l.Level.Model.Reward);
        Assert.Equal(rewards, summary.GetProperty("rewards").GetInt32());
        var coins = JsonDocument.Parse(store.GetString("PlayerStorageObject")).RootElement.GetProperty("Coins").GetInt32();
        Assert.Equal(rewards - spent, coins);
        Assert.Equal(coins, summary.GetProperty("coins").GetInt32());

        // The selection the menu made: four hands, all owned, the free ones among them.
        var selection = JsonDocument.Parse(store.GetString("HandsSelection")).RootElement;
        var selected = selection.GetProperty("SelectedHands").EnumerateArray().Select(e => e.GetInt32()).ToList();
        Assert.Equal(4, selected.Count);
        Assert.Subset(owned.ToHashSet(), selected.ToHashSet());
        Assert.Subset(selected.ToHashSet(), new HashSet<int> { 0, 1, 3 });
    }
}
