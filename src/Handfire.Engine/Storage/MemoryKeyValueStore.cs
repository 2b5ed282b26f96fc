/*
 * Holds typed values in one in-memory map behind one lock, so nothing reaches disk. Calls that
 * take a key pass through Open, which checks the key and the disposed flag, and then act on the
 * map before the lock is released. After Dispose those calls and DeleteAll throw.
 */
namespace Handfire.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and until the file store opens.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IStoreEntries
{
    private readonly object _gate = new();
    private readonly TypedValues _values = new();
    private bool _disposed;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        // GetString hands the stored text back as non-null, so null is refused here.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return Open(key).GetInt(key, defaultValue);
    }

    /// <summary>
    /// After SetInt("a", 3), GetFloat("a", 1f) returns 1f, because the stored kind is Int.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return Open(key).GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return Open(key).GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return Open(key).Has(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) Open(key).Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            // There is no key to check, so this tests the flag itself instead of calling Open.
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
        }
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries()
    {
        // Skips the disposed check, and Dispose keeps the values, so they can still be listed
        // afterwards.
        lock (_gate) return _values.Entries();
    }

    public void Dispose()
    {
        lock (_gate) _disposed = true;
    }

    private void Set(string key, StoredValue value)
    {
        lock (_gate) Open(key).Set(key, value);
    }

    /// <summary>
    /// Call only with the lock held; otherwise Dispose could run between the check and the use of
    /// the map.
    /// </summary>
    private TypedValues Open(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values;
    }
}
