using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.Storage;

/// <summary>
/// The real SQLite store in a fresh temporary folder, made the game's store; <see cref="Reopen"/>
/// closes and opens the file again, as a restart would.
/// </summary>
public sealed class StoreOnDisk : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "handfire-store-" + Guid.NewGuid().ToString("N"));

    public StoreOnDisk()
    {
        Store = new SqliteKeyValueStore(FilePath);
        KeyValueStore.Current = Store;
    }

    public string FilePath => Path.Combine(_folder, "store.db");

    public SqliteKeyValueStore Store { get; private set; }

    /// <summary>A storage component of its own, for tests that do not load a scene.</summary>
    public Game.PersistentStorage Storage => _storage ??= new SceneObject("PersistentStorage").AddComponent<Game.PersistentStorage>();

    private Game.PersistentStorage? _storage;

    public void Reopen()
    {
        Store.Dispose();
        Store = new SqliteKeyValueStore(FilePath);
        KeyValueStore.Current = Store;
    }

    public void Dispose()
    {
        Store.Dispose();
        KeyValueStore.Current = new MemoryKeyValueStore();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
