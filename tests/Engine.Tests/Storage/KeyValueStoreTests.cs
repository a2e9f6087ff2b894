/*
 * Exercises KeyValueStore and DataFolder from outside. The store tests mostly write through one
 * store, close it and open another on the same StoreTestFolder, so that the values asserted come
 * from the file and not from memory. The folder also collects logged warnings, which the tests use
 * to tell a quiet success from a reported problem. MakeDamagedFile prepares the broken files for
 * the recovery test, while the DataFolder tests pass in the system and a variable lookup, so they
 * need no particular machine.
 */
using Hoist.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    [Fact]
    public void ValuesRoundTripThroughTheFileWithTheirTypes()
    {
        // Using declarations are disposed in reverse order, so a store declared after the folder
        // is closed before the folder is deleted.
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("int", -42);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("float", 0.1f);
            store.SetFloat("nan", float.NaN);
            // Quotes and SQL inside a value must come back as plain data, with the table still
            // there.
            store.SetString("text", "héllo 'quoted'; DROP TABLE kv; --");
            store.SetString("empty", "");
            // The second write under the same key must replace the stored type as well as the
            // value.
            store.SetInt("retyped", 1);
            store.SetString("retyped", "now text");
        }

        using var reopened = folder.Open();
        Assert.Equal(-42, reopened.GetInt("int", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 0));
        Assert.Equal(0.1f, reopened.GetFloat("float", 0));
        // NaN never equals itself under ==, so it is tested with IsNaN.
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 0)));
        Assert.Equal("héllo 'quoted'; DROP TABLE kv; --", reopened.GetString("text", "d"));
        // The fallback "d" differs from the stored empty string, which shows that empty text
        // counts as a value and not as a missing key.
        Assert.Equal("", reopened.GetString("empty", "d"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(StoredType.Text, reopened.TypeOf("retyped"));
        Assert.Equal("now text", reopened.GetString("retyped", "d"));
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    // stored as, read as, expected
    [InlineData("int", "int", "7")]
    [InlineData("int", "float", "7")]
    [InlineData("int", "text", "default")]
    [InlineData("float", "float", "2.5")]
    [InlineData("float", "int", "default")]
    [InlineData("float", "text", "default")]
    [InlineData("text", "text", "12")]
    [InlineData("text", "int", "default")]
    [InlineData("text", "float", "default")]
    [InlineData("absent", "int", "default")]
    [InlineData("absent", "float", "default")]
    [InlineData("absent", "text", "default")]
    public void ReadingWithAnotherTypesGetterGivesTheDefaultExceptIntAsFloat(string storedAs, string readAs, string expected)
    {
        using var folder = new StoreTestFolder();
        using (var writer = folder.Open())
        {
            // "absent" matches no case, so nothing is written and the read below meets a store
            // without the key.
            switch (storedAs)
            {
                case "int": writer.SetInt("k", 7); break;
                case "float": writer.SetFloat("k", 2.5f); break;
                case "text": writer.SetString("k", "12"); break;
            }
        }
        using var store = folder.Open();
        // The fallback -1 differs from both stored numbers, so getting it back means the getter
        // refused the value. A stored 7 read as float gives 7 and prints "7"; a stored 2.5 read as
        // int gives -1 and becomes "default". The invariant culture keeps the decimal point a dot
        // on any machine.
        var read = readAs switch
        {
            "int" => store.GetInt("k", -1) == -1 ? "default" : store.GetInt("k", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => store.GetFloat("k", -1f) == -1f ? "default" : store.GetFloat("k", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("k", "default"),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void DeletesReachTheFile()
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that does not exist must neither throw nor log a warning; the empty
            // warning list at the end covers the latter.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
            Assert.Equal(5, store.GetInt("a", 5));
        }
        using (var store = folder.Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b", 0));
            // DeleteAll must not affect later writes of the same session: the next open finds
            // "after" but no longer "b".
            store.DeleteAll();
            store.SetString("after", "x");
        }
        using (var store = folder.Open())
        {
            Assert.False(store.HasKey("b"));
            Assert.Equal("x", store.GetString("after", ""));
        }
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("truncated to one page")]
    [InlineData("truncated mid-page")]
    [InlineData("unsupported schema format")]
    [InlineData("foreign database")]
    [InlineData("no unique key")]
    [InlineData("wrong column types")]
    [InlineData("kv is a view")]
    [InlineData("a row without a text key")]
    public void AnUnreadableFileIsKeptAsideAndAFreshStoreIsCreated(string damage)
    {
        using var folder = new StoreTestFolder();
        MakeDamagedFile(folder, damage);
        // Read before the store is opened, because opening moves the damaged file away and puts a
        // fresh one under its name.
        var damagedBytes = File.ReadAllBytes(folder.StoreFile);

        using (var store = folder.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys); // rows read before the damage showed are dropped with the rest
            store.SetInt("fresh", 1);
        }

        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("not a readable store", warning);
        var kept = Assert.Single(folder.KeptCopies());
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        using var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("fresh", 0));
        // Still the one warning from the first open: the replacement file is read without
        // complaint.
        Assert.Single(folder.Warnings);
    }

    [Fact]
    public void ALockedFileKeepsWritesInMemoryAndSavesThemOnceItIsFree()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        // With no waiting time between retries, the next write after the lock is gone may try the
        // file at once.
        store.RetryInterval = TimeSpan.Zero;
        store.SetInt("before", 1);

        // Pooling is off so that leaving this block really closes the connection, which ends its
        // transaction and releases the lock.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.StoreFile, Pooling = false }.ToString()))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();

            store.SetInt("during", 2); // waits for the lock briefly, then gives up without throwing
            Assert.Equal(2, store.GetInt("during", 0));
            Assert.True(store.HasUnsavedChanges);
            Assert.Contains("cannot write", Assert.Single(folder.Warnings));
        }

        // This write must also carry the pending "during" value to the file, as the reopened store
        // confirms.
        store.SetInt("after", 3);
        Assert.False(store.HasUnsavedChanges);
        // Closed here so that the reopened store reads a finished file; the using declaration
        // disposes it again at the end, so a second Dispose must be harmless.
        store.Dispose();
        using var reopened = folder.Open();
        Assert.Equal(new[] { 1, 2, 3 }, new[] { reopened.GetInt("before", 0), reopened.GetInt("during", 0), reopened.GetInt("after", 0) });
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAMemoryStore()
    {
        using var folder = new StoreTestFolder();
        // A regular file stands where the parent folder would have to be, so creating "data"
        // beneath it fails even for root, whom permission bits would not stop.
        var blocker = System.IO.Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "not a folder");

        using var store = KeyValueStore.Open(System.IO.Path.Combine(blocker, "data"));
        store.SetInt("k", 4);
        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("k", 0));
        Assert.Single(folder.Warnings);
    }

    /// <summary>
    /// The cases fix the precedence: a relative XDG_DATA_HOME or APPDATA is passed over for the
    /// home folder, and variables of another system are ignored. A trailing slash is not doubled.
    /// Separators follow the system argument and not the machine running the test, and the last
    /// folder is lower case only on Unix.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.HostSystem.Unix, "XDG_DATA_HOME=/xdg;HOME=/home/u", "/xdg/hoist")]
    [InlineData(DataFolder.HostSystem.Unix, "XDG_DATA_HOME=/xdg/;HOME=/home/u", "/xdg/hoist")]
    [InlineData(DataFolder.HostSystem.Unix, "XDG_DATA_HOME=relative/xdg;HOME=/home/u", "/home/u/.local/share/hoist")]
    [InlineData(DataFolder.HostSystem.Unix, "HOME=/home/u", "/home/u/.local/share/hoist")]
    [InlineData(DataFolder.HostSystem.Unix, "APPDATA=C:\\Users\\u\\AppData\\Roaming;HOME=/home/u", "/home/u/.local/share/hoist")]
    [InlineData(DataFolder.HostSystem.Windows, "APPDATA=C:\\Users\\u\\AppData\\Roaming;XDG_DATA_HOME=/xdg", "C:\\Users\\u\\AppData\\Roaming\\Hoist")]
    [InlineData(DataFolder.HostSystem.Windows, "APPDATA=\\\\server\\profiles\\u", "\\\\server\\profiles\\u\\Hoist")]
    [InlineData(DataFolder.HostSystem.Windows, "APPDATA=relative;USERPROFILE=D:\\Home\\u", "D:\\Home\\u\\AppData\\Roaming\\Hoist")]
    [InlineData(DataFolder.HostSystem.MacOS, "HOME=/Users/u;XDG_DATA_HOME=/xdg", "/Users/u/Library/Application Support/Hoist")]
    public void TheDefaultDataFolderFollowsEachSystemsConvention(DataFolder.HostSystem system, string variables, string expected)
    {
        // Each pair is split at its first "=" only, so a value could hold another one. Names not
        // listed give null, as an unset variable would.
        var env = variables.Split(';').Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => (string?)pair[1]);
        Assert.Equal(expected, DataFolder.Default(system, name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(DataFolder.HostSystem.Unix)]
    [InlineData(DataFolder.HostSystem.Windows)]
    [InlineData(DataFolder.HostSystem.MacOS)]
    public void WithNoHomeTheDataFolderIsUnderTemp(DataFolder.HostSystem system) =>
        Assert.Equal(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hoist"), DataFolder.Default(system, _ => null));

    [Fact]
    public void TheDataDirOptionOverridesTheDefault()
    {
        // A relative option is resolved against the current directory.
        Assert.Equal(System.IO.Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(null));
    }

    /// <summary>
    /// Leaves a file at StoreFile that opening must reject. Some cases start from a valid store and
    /// spoil it; the others build a database through folder.Sql, which creates the file when it is
    /// missing.
    /// </summary>
    private static void MakeDamagedFile(StoreTestFolder folder, string damage)
    {
        // Shapes an older build's check let through (it compared column names only).
        const string appMark = "PRAGMA application_id = 1215261043; PRAGMA user_version = 1; ";
        switch (damage)
        {
            case "garbage":
                // A repeatable pattern that starts 0, 138, 25, so it lacks SQLite's header text.
                File.WriteAllBytes(folder.StoreFile, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251)).ToArray());
                break;
            case "truncated":
            case "truncated to one page":
            case "truncated mid-page":
                using (var store = folder.Open())
                {
                    for (var i = 0; i < 400; i++) store.SetString("k" + i, new string('x', 100));
                }
                var bytes = File.ReadAllBytes(folder.StoreFile);
                // The longest fixed cut is 4096 * 3 + 1000 = 13288 bytes, so this guard ensures
                // that each variant really shortens the file.
                Assert.True(bytes.Length > 16384);
                // A 49152-byte file, for example, is cut to 24676 bytes by the first rule; the
                // extra 100 keeps the cut off a page boundary.
                var length = damage switch { "truncated" => bytes.Length / 2 + 100, "truncated to one page" => 4096, _ => 4096 * 3 + 1000 };
                File.WriteAllBytes(folder.StoreFile, bytes[..length]);
                break;
            case "unsupported schema format":
                using (var store = folder.Open()) store.SetInt("k0", 1);
                var header = File.ReadAllBytes(folder.StoreFile);
                // The field is four big-endian bytes from offset 44, so this sets its lowest byte.
                // SQLite knows formats up to 4.
                header[47] = 9; // the schema format number
                File.WriteAllBytes(folder.StoreFile, header);
                break;
            case "no unique key":
                // Column names fit, but without a primary key one key could have several rows.
                folder.Sql(appMark + "CREATE TABLE kv (key TEXT, type INTEGER, value)");
                break;
            case "wrong column types":
                folder.Sql(appMark + "CREATE TABLE kv (key INTEGER PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID");
                break;
            case "kv is a view":
                // Selecting from the view looks just like reading the table, but a plain view
                // cannot be written to.
                folder.Sql(appMark + "CREATE TABLE t (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                    "CREATE VIEW kv AS SELECT * FROM t");
                break;
            case "a row without a text key":
                using (var store = folder.Open()) store.SetInt("k1", 1);
                // The key is a blob literal, which a TEXT column stores unconverted. Blobs sort
                // after text, so the good row k1 comes first in key order and must still be
                // dropped.
                folder.Sql("INSERT INTO kv VALUES (x'6B30', 1, 1, 0)");
                break;
            default:
                // Handles "foreign database": a sound SQLite file that has no kv table.
                folder.Sql("CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('hi')");
                break;
        }
    }
}
