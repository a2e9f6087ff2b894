using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Storage;

/// <summary>
/// The store's one table: its shape in each version, and checking, creating, upgrading and reading it. The file
/// is marked with an application id and a schema version so that another program's database is never mistaken
/// for ours, and the table must be exactly the one this game creates.
/// </summary>
internal static class StoreTable
{
    public const long ApplicationId = 0x486F6973; // "Hois"

    /// <summary>1: key, type, value. 2: adds a checksum per row (older rows get theirs when the file is upgraded).</summary>
    public const long SchemaVersion = 2;

    // The table as each version declares it; version 2 is exactly what adding the column to version 1 leaves.
    private static readonly string[] TableSql =
    {
        "",
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID",
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value, sum INTEGER) WITHOUT ROWID",
    };

    /// <summary>Checks the file is this game's store of a known version with exactly its table; returns the version (0: an empty file left empty).</summary>
    public static long CheckOrCreate(SqliteConnection conn, bool allowCreate)
    {
        var check = Convert.ToString(Scalar(conn, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new InvalidDataException("integrity check failed: " + check);

        var appId = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt64(Scalar(conn, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var schema = SchemaRows(conn);
        if (schema.Count == 0 && appId == 0 && version == 0)
        {
            if (!allowCreate) return 0;
            CreateSchema(conn);
            return SchemaVersion;
        }
        if (appId != ApplicationId || version < 1 || version > SchemaVersion)
        {
            throw new InvalidDataException($"not a store of this game (application id {appId}, version {version})");
        }
        if (schema.Count != 1 || schema[0] != "table kv kv " + TableSql[version])
        {
            throw new InvalidDataException("the store's table is not the one this game creates: " + string.Join("; ", schema));
        }
        return version;
    }

    private static List<string> SchemaRows(SqliteConnection conn)
    {
        using var command = conn.CreateCommand();
        command.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_schema";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(string.Join(' ', Enumerable.Range(0, 4).Select(i => Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
        }
        return rows;
    }

    private static void CreateSchema(SqliteConnection conn)
    {
        using var transaction = conn.BeginTransaction();
        Execute(conn, TableSql[SchemaVersion]);
        Execute(conn, $"PRAGMA application_id = {ApplicationId}");
        Execute(conn, $"PRAGMA user_version = {SchemaVersion}");
        transaction.Commit();
    }

    /// <summary>Version 1 to 2: adds the checksum column and sums the rows as they read now.</summary>
    public static void Upgrade(SqliteConnection conn, Dictionary<string, StoredValue> values)
    {
        using var transaction = conn.BeginTransaction();
        Execute(conn, "ALTER TABLE kv ADD COLUMN sum INTEGER");
        using (var update = conn.CreateCommand())
        {
            update.CommandText = "UPDATE kv SET sum = $sum WHERE key = $key";
            var sum = update.Parameters.Add("$sum", SqliteType.Integer);
            var key = update.Parameters.Add("$key", SqliteType.Text);
            foreach (var (k, v) in values)
            {
                key.Value = k;
                sum.Value = RowChecksum.Of(k, v);
                update.ExecuteNonQuery();
            }
        }
        Execute(conn, $"PRAGMA user_version = {SchemaVersion}");
        transaction.Commit();
    }

    public static void Load(SqliteConnection conn, long version, Dictionary<string, StoredValue> values, HashSet<string> unreadableKeys)
    {
        if (version == 0) return;
        using var command = conn.CreateCommand();
        command.CommandText = version >= 2 ? "SELECT key, type, value, sum FROM kv" : "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key) throw new InvalidDataException("a row has no text key");
            string? problem = null;
            if (!StoredValue.TryDecode(reader.GetValue(1), reader.GetValue(2), out var value, out var why)) problem = why;
            else if (version >= 2 && !(reader.GetValue(3) is long sum && sum == RowChecksum.Of(key, value))) problem = "the row does not match its checksum";

            if (problem == null)
            {
                values[key] = value;
                continue;
            }
            // Left in the file as it is: only a write of that key by the game replaces it.
            unreadableKeys.Add(key);
            Log.Warning($"store: the stored value of \"{key}\" cannot be used ({problem}); the key reads as absent until the game writes it");
        }
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var command = conn.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(SqliteConnection conn, string sql)
    {
        using var command = conn.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
