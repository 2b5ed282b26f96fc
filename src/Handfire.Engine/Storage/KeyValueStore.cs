using Handfire.Engine.Logging;

namespace Handfire.Engine.Storage;

/// <summary>
/// The store the run's game reads and writes. Each run starts with an empty memory store, so that
/// code and tests work before the app opens the player's file with <see cref="OpenFile"/>; whoever
/// puts a file store here closes it.
/// </summary>
public static class KeyValueStore
{
    public static IKeyValueStore Current
    {
        get => Runtime.Current.Services.Get<StoreSlot>().Store;
        set => Runtime.Current.Services.Get<StoreSlot>().Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class StoreSlot
    {
        public IKeyValueStore Store = new MemoryKeyValueStore();
    }

    /// <summary>
    /// Opens the file store at <paramref name="path"/> (default: the store in the data folder).
    /// Never throws: if the file may not be used (no permission, a newer game's store) or not even
    /// a fresh file can be made there (a read-only folder, a full disk), the game gets a memory
    /// store and a warning that progress will not be kept; the file is not touched.
    /// </summary>
    public static IKeyValueStore OpenFile(string? path = null)
    {
        path ??= DataPaths.StoreFile;
        try
        {
            return new SqliteKeyValueStore(path);
        }
        catch (StoreUnavailableException ex)
        {
            Log.Warning($"{ex.Message}; progress is kept in memory only for this run.");
            return new MemoryKeyValueStore();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning($"Key-value store {path} cannot be used ({ex.Message}); progress is kept in memory only for this run.");
            return new MemoryKeyValueStore();
        }
    }
}
