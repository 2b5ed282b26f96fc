using Microsoft.Data.Sqlite;

namespace Handfire.Engine.Storage;

/// <summary>
/// The on-disk shape of the key-value store: one table, marked in the file header with our
/// application id and a format version so that a foreign or newer database is recognised as
/// "not our store" instead of being written over.
/// </summary>
internal static class StoreSchema
{
    public const long ApplicationId = 0x4846_4B56; // "HFKV"
    public const long FormatVersion = 1;
    public const string Table = "entries";

    public const string KindInt = "int";
    public const string KindFloat = "float";
    public const string KindString = "string";

    private static readonly string[] Columns = ["key", "kind", "value"];

    /// <summary>
    /// Makes an empty database into a store, or checks an existing one, inside the caller's write
    /// transaction. Returns null when the file is a usable store, else why not and whether the file
    /// may be moved aside (it is not a store) or must be left alone (a newer game's store).
    /// </summary>
    public static (bool SetAside, string Problem)? Prepare(SqliteConnection connection, SqliteTransaction transaction, bool canCreate)
    {
        var applicationId = Scalar(connection, transaction, "PRAGMA application_id");
        var version = Scalar(connection, transaction, "PRAGMA user_version");
        var tables = Strings(connection, transaction, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");

        if (tables.Count == 0 && applicationId == 0 && version == 0)
        {
            if (!canCreate)
                return (false, "it is empty and may not be written, so no store can be made in it");
            Create(connection, transaction);
            return null;
        }
        if (applicationId != ApplicationId)
            return (true, tables.Count == 0
                ? $"not a Handfire store (application id {applicationId})"
                : $"not a Handfire store (it has tables {string.Join(", ", tables)})");
        if (version > FormatVersion)
            return (false, $"store format {version} from a newer version; this build reads format {FormatVersion}");
        if (version != FormatVersion)
            return (true, $"store format {version}, this build reads format {FormatVersion}");
        if (tables.Count != 1 || tables[0] != Table)
            return (true, $"wrong tables: expected only '{Table}', found {(tables.Count == 0 ? "none" : string.Join(", ", tables))}");

        var columns = Strings(connection, transaction, $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid");
        if (!columns.SequenceEqual(Columns))
            return (true, $"wrong columns in '{Table}': expected {string.Join(", ", Columns)}, found {string.Join(", ", columns)}");

        var check = Strings(connection, transaction, "PRAGMA quick_check");
        if (check is not ["ok"])
            return (true, "damaged: " + string.Join("; ", check.Take(3)));
        return null;
    }

    private static void Create(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // "value" has no declared type on purpose: SQLite then keeps each value's own storage
        // class (integer, real, text), and "kind" says which getter may read it.
        command.CommandText = $"""
            CREATE TABLE {Table} (
                key TEXT NOT NULL PRIMARY KEY,
                kind TEXT NOT NULL CHECK (kind IN ('{KindInt}', '{KindFloat}', '{KindString}')),
                value NOT NULL
            );
            PRAGMA application_id = {ApplicationId};
            PRAGMA user_version = {FormatVersion};
            """;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static List<string> Strings(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var result = new List<string>();
        while (reader.Read())
            result.Add(reader.GetString(0));
        return result;
    }
}
