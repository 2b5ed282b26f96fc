namespace Handfire.Game;

/// <summary>Reads of the stored progress that screens make often; each read loads a fresh record.</summary>
public static class StoredLevel
{
    /// <summary>The 0-based index of the level to play next.</summary>
    public static int LevelIndex(this PersistentStorage storage)
    {
        var level = new LevelStorageObject();
        storage.Load(level);
        return level.Level.Index;
    }

    /// <summary>The coin record, loaded, for a change and a save.</summary>
    public static PlayerStorageObject LoadPlayer(this PersistentStorage storage)
    {
        var player = new PlayerStorageObject();
        storage.Load(player);
        return player;
    }

    /// <summary>The first level that is not a tutorial, as the run's level manager knows it.</summary>
    public static int FistNonTutorLevel => LevelManager.Instance?.FistNonTutorLevel ?? 0;
}
