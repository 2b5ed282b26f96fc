using Handfire.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Handfire.Engine.Storage;

/// <summary>
/// The player's store on disk: one SQLite table in one file. Every write is its own committed
/// statement, so a crash or a killed process never loses a value that was set. Values are kept
/// with their type (see <see cref="IKeyValueStore"/> for how mismatched reads behave) and are read
/// from a copy in memory, so reading costs no disk access during play.
///
/// A file that cannot be opened or is not a store (garbage, a foreign database, another format)
/// is moved aside with one warning and a fresh store takes its place: the game keeps running.
/// A failed write is logged and the value is kept for the session.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private static readonly string[] SqliteCompanions = ["-journal", "-wal", "-shm"];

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

        var problem = TryOpen(out var connection);
        if (problem is not null)
        {
            MovedAsidePath = FileSetAside.Move(FilePath, SqliteCompanions);
            Log.Warning($"Key-value store {FilePath} could not be used ({problem}); moved it to {MovedAsidePath} and started a fresh store.");
            _values.Clear();
            problem = TryOpen(out connection);
            if (problem is not null)
                throw new IOException($"Key-value store {FilePath}: a fresh store could not be made either ({problem}).");
        }
        _connection = connection!;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unusable file found at start was moved to, or null if it was fine.</summary>
    public string? MovedAsidePath { get; }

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

    /// <summary>Opens and checks the file and loads its values; returns why the file is unusable, or null.</summary>
    private string? TryOpen(out SqliteConnection? connection)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing the store must really close the file, so it can be moved or reopened.
            Pooling = false,
        }.ToString();

        connection = null;
        var opened = new SqliteConnection(connectionString);
        try
        {
            opened.Open();
            var problem = StoreSchema.Prepare(opened) ?? Load(opened);
            if (problem is null)
            {
                connection = opened;
                return null;
            }
            opened.Dispose();
            return problem;
        }
        catch (SqliteException ex) when (MeansUnusableFile(ex))
        {
            opened.Dispose();
            return ex.Message;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    // Only errors that say "this file is not (or no longer) a database" justify moving the file;
    // a busy or locked database belongs to someone else and is left alone.
    private static bool MeansUnusableFile(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) switch
    {
        11 => true, // SQLITE_CORRUPT
        14 => true, // SQLITE_CANTOPEN
        26 => true, // SQLITE_NOTADB
        _ => false,
    };

    private string? Load(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, typeof(value), value FROM {StoreSchema.Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var storage = reader.GetString(2);
            StoredValue? value = (kind, storage) switch
            {
                (StoreSchema.KindInt, "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue
                    => StoredValue.Of((int)reader.GetInt64(3)),
                (StoreSchema.KindFloat, "real") => StoredValue.Of((float)reader.GetDouble(3)),
                (StoreSchema.KindString, "text") => StoredValue.Of(reader.GetString(3)),
                _ => null,
            };
            if (value is null)
                return $"key '{key}' holds a {storage} value marked as {kind}";
            _values.Set(key, value.Value);
        }
        return null;
    }
}
