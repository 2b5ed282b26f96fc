namespace Handfire.Game;

/// <summary>The stored level index and coins as the end screens change them: each call loads, changes and saves.</summary>
internal static class StoredProgress
{
    public static int LevelIndex(PersistentStorage storage)
    {
        var level = new LevelStorageObject();
        storage.Load(level);
        return level.Level.Index;
    }

    public static void AdvanceLevel(PersistentStorage storage)
    {
        var level = new LevelStorageObject();
        storage.Load(level);
        level.Level.Index += 1;
        storage.Save(level);
    }

    /// <summary>Adds to the stored coins; the new balance.</summary>
    public static int AddCoins(PersistentStorage storage, int amount)
    {
        var player = new PlayerStorageObject();
        storage.Load(player);
        player.Coins += amount;
        storage.Save(player);
        return player.Coins;
    }
}
