using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Storage;

/// <summary>Why a store file could not be used.</summary>
internal enum OpenFailure
{
    None,

    /// <summary>The file is not a readable store (garbage, truncated, another program's database): move it aside.</summary>
    Damaged,

    /// <summary>The file may be fine but cannot be used now (permissions, locks, missing folder): leave it alone.</summary>
    Unavailable,
}

/// <summary>
/// The SQLite side of the store: opening and checking the file, its one table, and moving a damaged file aside.
/// The file is marked with an application id and a schema version so that another program's database is never
/// mistaken for ours.
/// </summary>
internal static class StoreDatabase
{
    public const long ApplicationId = 0x486F6973; // "Hois"
    public const long SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // Pooled handles would keep the file open after Dispose and stop a damaged file from being moved aside.
        Pooling = false,
        // Seconds a statement waits for another writer's lock before failing; the game is blocked meanwhile.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>Opens the file, checks it and reads every value into <paramref name="values"/>.</summary>
    public static OpenFailure TryOpen(string path, Dictionary<string, StoredValue> values, out SqliteConnection? connection, out string problem)
    {
        connection = null;
        problem = "";
        var conn = new SqliteConnection(ConnectionString(path));
        try
        {
            conn.Open();
            var check = Convert.ToString(Scalar(conn, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            if (check != "ok") return Fail(conn, OpenFailure.Damaged, "integrity check failed: " + check, out problem);

            var appId = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
            var version = Convert.ToInt64(Scalar(conn, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            var tables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
            if (tables == 0 && appId == 0 && version == 0)
            {
                CreateSchema(conn);
            }
            else if (appId != ApplicationId || version != SchemaVersion || !HasExpectedTable(conn))
            {
                return Fail(conn, OpenFailure.Damaged, $"not a store of this game (application id {appId}, version {version})", out problem);
            }

            // WAL with synchronous=FULL: every commit is appended to the log and fsynced before the write returns,
            // so neither a killed process nor a power cut loses it, and a torn last commit is simply ignored on
            // the next open. NORMAL would survive a kill but could lose the last commits on power loss; the store
            // is written a few times per level, so the extra fsync costs nothing that matters.
            Execute(conn, "PRAGMA journal_mode = WAL");
            Execute(conn, "PRAGMA synchronous = FULL");

            Load(conn, values);
            connection = conn;
            return OpenFailure.None;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return Fail(conn, OpenFailure.Damaged, e.Message, out problem);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(conn, OpenFailure.Unavailable, e.Message, out problem);
        }
    }

    /// <summary>
    /// Renames the file (and its journal files, which belong to it) with a timestamp suffix. Nothing is deleted:
    /// the copy is there for anyone who wants to look at what went wrong. Returns the new name of the main file.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = path + ".damaged-" + stamp + "-" + n;
        File.Move(path, target);
        foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + sidecar)) File.Move(path + sidecar, target + sidecar);
        }
        return target;
    }

    private static bool IsDamage(SqliteException e)
    {
        var code = e.SqliteErrorCode & 0xFF;
        return code is SqliteCorrupt or SqliteNotADatabase;
    }

    private static OpenFailure Fail(SqliteConnection conn, OpenFailure failure, string message, out string problem)
    {
        problem = message;
        conn.Dispose();
        return failure;
    }

    private static void CreateSchema(SqliteConnection conn)
    {
        using var transaction = conn.BeginTransaction();
        Execute(conn, "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        Execute(conn, $"PRAGMA application_id = {ApplicationId}");
        Execute(conn, $"PRAGMA user_version = {SchemaVersion}");
        transaction.Commit();
    }

    private static bool HasExpectedTable(SqliteConnection conn)
    {
        using var command = conn.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        return columns.SequenceEqual(new[] { "key", "type", "value" });
    }

    private static void Load(SqliteConnection conn, Dictionary<string, StoredValue> values)
    {
        using var command = conn.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var isNull = reader.IsDBNull(2);
            switch ((StoredType)reader.GetInt64(1))
            {
                case StoredType.Int when !isNull:
                    values[key] = StoredValue.FromInt((int)reader.GetInt64(2));
                    break;
                case StoredType.Float:
                    // SQLite keeps NaN as NULL.
                    values[key] = StoredValue.FromFloat(isNull ? float.NaN : (float)reader.GetDouble(2));
                    break;
                case StoredType.Text:
                    values[key] = StoredValue.FromText(isNull ? "" : reader.GetString(2));
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        if (skipped > 0) Log.Warning($"store: ignored {skipped} entries of an unknown type");
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var command = conn.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection conn, string sql)
    {
        using var command = conn.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
