using Handfire.Engine.Json;
using Handfire.Engine.Storage;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>Reads the player's stored progress for the run's report, as the game stored it; writes nothing.</summary>
public static class StoredRecords
{
    public static int Coins() => Read(new PlayerStorageObject()).Coins;

    public static int LevelIndex() => Read(new LevelStorageObject()).Level.Index;

    private static T Read<T>(T record) where T : StorageObject
    {
        var text = KeyValueStore.Current.GetString(typeof(T).Name, "");
        if (text.Length == 0)
        {
            record.LoadDefaults();
        }
        else
        {
            RecordJson.Apply(text, record);
        }
        return record;
    }
}
