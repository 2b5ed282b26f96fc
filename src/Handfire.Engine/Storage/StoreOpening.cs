using Handfire.Engine.Resources;
using Microsoft.Data.Sqlite;

namespace Handfire.Engine.Storage;

internal enum StoreVerdict
{
    /// <summary>Opened; the values are loaded.</summary>
    Usable,

    /// <summary>The file is not a store at all (garbage, a foreign database, damage): it may be moved aside.</summary>
    NotAStore,

    /// <summary>A store, or maybe one, that this run may not use: leave it exactly as it is.</summary>
    Unavailable,
}

internal sealed record StoreOpened(
    StoreVerdict Verdict,
    string? Problem,
    SqliteConnection? Connection = null,
    string? ReadOnlyReason = null,
    IReadOnlyList<(string Key, string Problem)>? SkippedValues = null)
{
    public IReadOnlyList<(string Key, string Problem)> Skipped => SkippedValues ?? [];
}

/// <summary>
/// Opens a store file, tells damage from a permission problem, and loads the values. Making the
/// table, checking the file and reading it happen in one write transaction, so a second copy of
/// the game started at the same moment waits for the first instead of seeing half a store.
/// </summary>
internal static class StoreOpening
{
    private const string ProbeKey = "\u0001write-probe";

    public static StoreOpened Open(string path, TypedValues into)
    {
        if (Directory.Exists(path))
            return new(StoreVerdict.NotAStore, "a folder stands where the store file belongs");
        if (File.Exists(path) && CannotRead(path) is { } unreadable)
            return new(StoreVerdict.Unavailable, unreadable);

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing the store must really close the file, so it can be moved or reopened.
            Pooling = false,
            DefaultTimeout = (int)SqliteKeyValueStore.BusyTimeout.TotalSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Run(connection, null, $"PRAGMA busy_timeout = {(int)SqliteKeyValueStore.BusyTimeout.TotalMilliseconds}");
            var readOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            List<(string, string)> skipped;
            using (var transaction = connection.BeginTransaction(deferred: readOnly))
            {
                var check = StoreSchema.Prepare(connection, transaction, canCreate: !readOnly);
                if (check is not null)
                {
                    connection.Dispose();
                    return new(check.Value.SetAside ? StoreVerdict.NotAStore : StoreVerdict.Unavailable, check.Value.Problem);
                }
                skipped = Load(connection, transaction, into);
                transaction.Commit();
            }
            var readOnlyReason = readOnly ? "the file may not be written" : ProbeWrite(connection);
            return new(StoreVerdict.Usable, null, connection, readOnlyReason, skipped);
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            into.Clear();
            return new(MeansNotAStore(ex) ? StoreVerdict.NotAStore : StoreVerdict.Unavailable, ex.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Only errors that say "this file is not (or no longer) a database" justify moving the file;
    // a file that cannot be opened, is busy or locked belongs to someone else and is left alone.
    private static bool MeansNotAStore(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) switch
    {
        11 => true, // SQLITE_CORRUPT
        26 => true, // SQLITE_NOTADB
        _ => false,
    };

    private static string? CannotRead(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to read it";
        }
        catch (IOException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Writes and rolls back one row: a store in a folder where no journal can be made reads
    /// fine and fails on the first save, and the player should hear that at start.
    /// </summary>
    private static string? ProbeWrite(SqliteConnection connection)
    {
        try
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            Run(connection, transaction, $"INSERT INTO {StoreSchema.Table} (key, kind, value) VALUES ($key, '{StoreSchema.KindInt}', 0) ON CONFLICT (key) DO NOTHING", ProbeKey);
            transaction.Rollback();
            return null;
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is not 5 and not 6)
        {
            // Busy or locked means another copy is writing, not that this one never can.
            return ex.Message;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static List<(string Key, string Problem)> Load(SqliteConnection connection, SqliteTransaction transaction, TypedValues into)
    {
        var skipped = new List<(string, string)>();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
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
                skipped.Add((key, $"key {Excerpt.Quote(key)} holds a {storage} value marked as {Excerpt.Quote(kind)}"));
            else
                into.Set(key, value.Value);
        }
        return skipped;
    }

    private static void Run(SqliteConnection connection, SqliteTransaction? transaction, string sql, string? key = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        if (key is not null)
            command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }
}
