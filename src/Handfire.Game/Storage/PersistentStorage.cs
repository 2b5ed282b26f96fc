using System.Text.Json;
using Handfire.Engine;
using Handfire.Engine.Json;
using Handfire.Engine.Logging;
using Handfire.Engine.Storage;

namespace Handfire.Game;

/// <summary>
/// Loads storage objects from the key-value store and saves them there, one JSON text per key.
/// Holds nothing itself. The key is the custom name when one is given, else the record's class name.
/// </summary>
public sealed class PersistentStorage : Component
{
    /// <summary>
    /// Fills the record from its stored text, or with its defaults when there is none; never writes.
    /// Text that does not fit the record is moved to a dated key beside it (one warning names both)
    /// and the record gets its defaults, so a bad text neither crashes the game nor is lost.
    /// </summary>
    public void Load<T>(T storageObject, string customName = "") where T : StorageObject
    {
        var store = KeyValueStore.Current;
        var key = KeyOf(storageObject, customName);
        if (!store.HasKey(key))
        {
            storageObject.LoadDefaults();
        }
        else if (!TryApply(store, key, storageObject))
        {
            storageObject.LoadDefaults();
        }
        storageObject.OnLoaded();
    }

    public void Save<T>(T storageObject, string customName = "") where T : StorageObject
    {
        var key = KeyOf(storageObject, customName);
        storageObject.OnSaved();
        KeyValueStore.Current.SetString(key, RecordJson.Write(storageObject));
    }

    private static string KeyOf(StorageObject storageObject, string? customName) =>
        string.IsNullOrEmpty(customName) ? storageObject.GetType().Name : customName;

    private static bool TryApply(IKeyValueStore store, string key, StorageObject storageObject)
    {
        var record = storageObject.GetType().Name;
        // No text-typed getter can tell a missing key from a number stored under it, so two
        // different defaults do.
        var text = store.GetString(key, "\0");
        if (text == "\0" && store.GetString(key, "\u0001") == "\u0001")
        {
            Log.Warning($"Stored progress '{key}' holds a number, not the text of a {record}; loaded the defaults and left the value as it is.");
            return false;
        }
        try
        {
            RecordJson.Apply(text, storageObject);
            return true;
        }
        catch (JsonException e)
        {
            var aside = StoredTextSetAside.Move(store, key, text);
            Log.Warning($"Stored progress '{key}' does not fit a {record} ({Reason(e)}); kept it under '{aside}' and loaded the defaults.");
            return false;
        }
    }

    // The serializer appends its own path and position details; the first sentence says what is wrong.
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
