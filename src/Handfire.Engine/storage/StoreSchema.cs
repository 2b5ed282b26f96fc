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
    /// Makes an empty database into a store, or checks an existing one. Returns null when the file
    /// is a usable store, else why it is not.
    /// </summary>
    public static string? Prepare(SqliteConnection connection)
    {
        var applicationId = Scalar(connection, "PRAGMA application_id");
        var version = Scalar(connection, "PRAGMA user_version");
        var tables = Strings(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");

        if (tables.Count == 0 && applicationId == 0 && version == 0)
        {
            Create(connection);
            return null;
        }
        if (applicationId != ApplicationId)
            return tables.Count == 0
                ? $"not a Handfire store (application id {applicationId})"
                : $"not a Handfire store (it has tables {string.Join(", ", tables)})";
        if (version != FormatVersion)
            return $"store format {version}, this build reads format {FormatVersion}";
        if (tables.Count != 1 || tables[0] != Table)
            return $"wrong tables: expected only '{Table}', found {(tables.Count == 0 ? "none" : string.Join(", ", tables))}";

        var columns = Strings(connection, $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid");
        if (!columns.SequenceEqual(Columns))
            return $"wrong columns in '{Table}': expected {string.Join(", ", Columns)}, found {string.Join(", ", columns)}";

        var check = Strings(connection, "PRAGMA quick_check");
        if (check is not ["ok"])
            return "damaged: " + string.Join("; ", check.Take(3));
        return null;
    }

    private static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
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
        transaction.Commit();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var result = new List<string>();
        while (reader.Read())
            result.Add(reader.GetString(0));
        return result;
    }
}
