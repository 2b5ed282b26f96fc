/*
 * Looks up the scene's PersistentStorage on each call, loads a fresh record and, for a change,
 * saves it back. With no storage in the scene nothing is written, and the ref arguments keep the
 * values the caller passed in.
 */
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>The end screens' progress through the scene's persistent storage: every change loads, changes and saves.</summary>
internal static partial class StoredProgress
{
    private static PersistentStorage? Storage => Runtime.Current.FindComponent<PersistentStorage>();

    static partial void LoadLevelIndex(ref int index)
    {
        var level = new LevelStorageObject();
        if (Storage is { } storage)
        {
            storage.Load(level);
            index = level.Level.Index;
        }
    }

    static partial void AddToLevelIndex(int amount)
    {
        if (Storage is { } storage)
        {
            var level = new LevelStorageObject();
            storage.Load(level);
            level.Level.Index += amount;
            storage.Save(level);
        }
    }

    static partial void AddToCoins(int amount, ref int balance)
    {
        if (Storage is { } storage)
        {
            var player = new PlayerStorageObject();
            storage.Load(player);
            player.Coins += amount;
            storage.Save(player);
            // Reports the total after the change: 50 stored coins and an amount of 20 give 70.
            balance = player.Coins;
        }
    }
}
