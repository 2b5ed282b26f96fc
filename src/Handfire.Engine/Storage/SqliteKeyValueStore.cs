using Handfire.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Handfire.Engine.Storage;

/// <summary>
/// The player's store on disk: one SQLite table in one file. Every write is its own committed
/// statement, so a crash or a killed process never loses a value that was set. Values are kept
/// with their type (see <see cref="IKeyValueStore"/> for how mismatched reads behave) and are read
/// from a copy in memory, so reading costs no disk access during play.
///
/// Only a file that is really not a store (garbage, a foreign database, a damaged one) is moved
/// aside, with one warning, and a fresh store takes its place. A file the game may not read, or
/// one a newer version wrote, is left exactly as it is and opening throws
/// <see cref="StoreUnavailableException"/>. A store the game may read but not write is used
/// read-only with one warning at start. A single value that cannot be read is skipped with a
/// warning; the others load. A failed write is logged and the value is kept for the session.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IStoreEntries
{
    private static readonly string[] SqliteCompanions = ["-journal", "-wal", "-shm"];

    /// <summary>How long a second copy of the game waits for the first to finish with the file.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(15);

    private readonly object _gate = new();
    private readonly TypedValues _values = new();
    private readonly SqliteConnection _connection;
    private bool _disposed;

    public SqliteKeyValueStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var opening = StoreOpening.Open(FilePath, _values);
        if (opening.Verdict == StoreVerdict.NotAStore)
        {
            MovedAsidePath = FileSetAside.Move(FilePath, SqliteCompanions);
            Log.Warning($"Key-value store {FilePath} could not be used ({opening.Problem}); moved it to {MovedAsidePath} and started a fresh store.");
            _values.Clear();
            opening = StoreOpening.Open(FilePath, _values);
            if (opening.Verdict != StoreVerdict.Usable)
                throw new IOException($"Key-value store {FilePath}: a fresh store could not be made either ({opening.Problem}).");
        }
        if (opening.Verdict == StoreVerdict.Unavailable)
            throw new StoreUnavailableException(FilePath, opening.Problem!);
        _connection = opening.Connection!;
        ReadOnlyReason = opening.ReadOnlyReason;
        SkippedKeys = opening.Skipped.Select(s => s.Key).ToArray();
        if (ReadOnlyReason is not null)
            Log.Warning($"Key-value store {FilePath} is read-only ({ReadOnlyReason}); progress made in this run is kept in memory only and the file is left as it is.");
        if (opening.Skipped.Count > 0)
        {
            var shown = string.Join("; ", opening.Skipped.Take(3).Select(s => s.Problem));
            Log.Warning($"Key-value store {FilePath}: skipped {opening.Skipped.Count} value(s) that cannot be read ({shown}); the other {_values.Count} value(s) are loaded and the file keeps them all.");
        }
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unusable file found at start was moved to, or null if it was fine.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Why changes cannot reach the file, or null when they can.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Keys whose stored value could not be read at start; they stay in the file untouched.</summary>
    public IReadOnlyList<string> SkippedKeys { get; }

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value), StoreSchema.KindInt, value);

    public void SetFloat(string key, float value)
    {
        // SQLite turns NaN into NULL, so it could not come back; refuse it loudly rather than
        // pretend it was saved.
        if (float.IsNaN(value))
        {
            Log.Warning($"Key-value store: not saving NaN for '{key}'; the key keeps its old value.");
            return;
        }
        Write(key, StoredValue.Of(value), StoreSchema.KindFloat, (double)value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.Of(value), StoreSchema.KindString, value);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return Values(key).GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return Values(key).GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return Values(key).GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return Values(key).Has(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            Values(key).Remove(key);
            Execute($"delete '{key}'", $"DELETE FROM {StoreSchema.Table} WHERE key = $key", ("$key", key));
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            Execute("delete all keys", $"DELETE FROM {StoreSchema.Table}");
        }
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries()
    {
        lock (_gate) return _values.Entries();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _connection.Dispose();
        }
    }

    private void Write(string key, StoredValue value, string kind, object sqlValue)
    {
        lock (_gate)
        {
            Values(key).Set(key, value);
            Execute(
                $"save '{key}'",
                $"""
                INSERT INTO {StoreSchema.Table} (key, kind, value) VALUES ($key, $kind, $value)
                ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
                """,
                ("$key", key), ("$kind", kind), ("$value", sqlValue));
        }
    }

    // Outside a transaction each statement is committed on its own, which is what makes every
    // write durable the moment the call returns.
    private void Execute(string what, string sql, params (string Name, object Value)[] parameters)
    {
        if (ReadOnlyReason is not null)
            return; // said once at start
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Warning($"Key-value store {FilePath}: could not {what} ({ex.Message}); the change holds for this session only.");
        }
    }

    private TypedValues Values(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values;
    }
}
