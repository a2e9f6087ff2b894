/*
 * Checks what KeyValueStore gives back for planted rows, flipped bits and awkward text, working on
 * a real database file in a StoreTestFolder. The tests prepare the file with raw SQL, byte edits
 * or the store itself, then open it and compare the getters' results, the logged warnings and,
 * where it matters, the kept copies. Raw access happens only while no store is open on the file,
 * so each test closes the store before it looks at or changes the bytes.
 */
using System.Globalization;
using Hoist.Engine.Storage;

namespace Hoist.Engine.Tests.Storage;

/// <summary>Rows the store never writes itself (hand edits, damage, older files) and text that UTF-8 cannot carry.</summary>
public sealed class StoredRowTests
{
    /// <summary>
    /// The value column has no declared type, so SQLite keeps what is inserted as it is: 'abc'
    /// stays text and 5 stays an integer, even beside a type number that says otherwise.
    /// </summary>
    private const string OldTable = "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    /// <summary>
    /// In the good rows type 1 goes with GetInt, 2 with GetFloat and 3 with GetString. The cases
    /// break that pairing: 2.7 is not whole, 99999999999 is above int.MaxValue (2147483647),
    /// x'414243' is a blob.
    /// </summary>
    [Theory]
    // type column, value column (SQL), getter
    [InlineData(1, "'abc'", "int")]
    [InlineData(1, "2.7", "int")]
    [InlineData(1, "99999999999", "int")]
    [InlineData(1, "NULL", "int")]
    [InlineData(2, "'abc'", "float")]
    [InlineData(3, "5", "text")]
    [InlineData(3, "NULL", "text")]
    [InlineData(3, "x'414243'", "text")]
    [InlineData(9, "1", "int")]
    public void ABadRowReadsAsTheDefaultWithOneWarningAndIsNotWrittenOver(int type, string value, string getter)
    {
        using var folder = new StoreTestFolder();
        PlantOldStore(folder, $"('k', {type}, {value})", "('good', 1, 42)", "('words', 3, 'hi')");
        // Taken before the first Open, so the later comparison covers the upgrade of the old file
        // as well as the write to another key.
        var rowBefore = RawRow(folder, "k");

        using (var store = folder.Open())
        {
            Assert.Equal("default", Read(store, "k", getter));
            Assert.False(store.HasKey("k"));
            Assert.Equal(42, store.GetInt("good", 0));
            Assert.Equal("hi", store.GetString("words", ""));
            store.SetInt("other", 1);
        }
        Assert.Contains("\"k\"", Assert.Single(folder.Warnings));
        Assert.Equal(rowBefore, RawRow(folder, "k"));

        using (var store = folder.Open())
        {
            Assert.Equal("default", Read(store, "k", getter));
            store.SetInt("k", 7); // on purpose: now the row is replaced
        }
        using (var store = folder.Open()) Assert.Equal(7, store.GetInt("k", 0));
    }

    [Fact]
    public void AnOldStoreIsUpgradedKeepingEveryRow()
    {
        using var folder = new StoreTestFolder();
        PlantOldStore(folder, "('clvl', 1, 12)", "('FPSCount', 2, 59.5)", "('name', 3, 'Test_A2')", "('quote''s', 3, '')");
        // The first pass opens the version 1 file, the second opens what the first one left
        // behind.
        for (var pass = 0; pass < 2; pass++)
        {
            using var store = folder.Open();
            Assert.Equal(12, store.GetInt("clvl", 0));
            Assert.Equal(59.5f, store.GetFloat("FPSCount", 0));
            Assert.Equal("Test_A2", store.GetString("name", ""));
            Assert.True(store.HasKey("quote's"));
        }
        Assert.Equal(2L, folder.Sql("PRAGMA user_version"));
        Assert.Empty(folder.Warnings);
        Assert.Empty(folder.KeptCopies());
    }

    // The test data goes through the runner as UTF-8, which would turn a lone surrogate into U+FFFD on the way;
    // the cases are named and built here instead.
    private static string Sample(string name) => name switch
    {
        "nul inside" => "a\0b",
        "nul in long text" => new string('x', 5000) + "\0" + new string('y', 5000),
        "only nul" => "\0",
        "lone high surrogate" => "\uD800",
        "lone low surrogate inside" => "x\uDC00y",
        "high surrogate at the end" => "end\uD83D",
        "surrogate pair" => "pair \uD83D\uDE00 ok",
        _ => "plain",
    };

    [Theory]
    [InlineData("nul inside")]
    [InlineData("nul in long text")]
    [InlineData("only nul")]
    [InlineData("lone high surrogate")]
    [InlineData("lone low surrogate inside")]
    [InlineData("high surrogate at the end")]
    [InlineData("surrogate pair")]
    [InlineData("plain")]
    public void TextComesBackExactlyAfterAReopen(string sample)
    {
        var text = Sample(sample);
        using var folder = new StoreTestFolder();
        using (var store = folder.Open()) store.SetString("k", text);
        // The fallback differs from all the samples, so a lost row cannot pass for a match.
        using (var store = folder.Open()) Assert.Equal(text, store.GetString("k", "default"));
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    [InlineData("nul inside")]
    [InlineData("lone high surrogate")]
    [InlineData("lone low surrogate inside")]
    public void AKeyThatCannotComeBackAsItselfIsRefusedAtWriteTime(string sample)
    {
        var key = Sample(sample);
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            // The message has to name U+0000 for the surrogate cases too.
            var error = Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
            Assert.Contains("U+0000", error.Message);
            Assert.False(store.HasKey(key));
        }
        // HasKey could miss a row stored under an altered key, so the rows themselves are counted.
        Assert.Equal(0L, folder.Sql("SELECT count(*) FROM kv"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("int value")]
    [InlineData("text value")]
    [InlineData("float value")]
    public void ABitFlippedInsideARowReadsAsTheDefaultWithAWarning(string where)
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("CurrentLevel", 0x5A5A5A);
            store.SetString("Motto", "steady hands");
            store.SetFloat("Volume", 0.75f);
            store.SetInt("Untouched", 3);
        }
        var bytes = File.ReadAllBytes(folder.StoreFile);
        // Each offset lands inside the planted bytes. For the key, 11 is the last letter, so
        // CurrentLevel becomes CurrentLevem and the old name finds nothing. The integer becomes
        // 0x5A5B5A. SQLite stores a REAL as a big-endian double, hence the reversed bytes on a
        // little-endian machine.
        var at = where switch
        {
            "key" => IndexOf(bytes, "CurrentLevel"u8) + 11,
            "int value" => IndexOf(bytes, [0x5A, 0x5A, 0x5A]) + 1,
            "text value" => IndexOf(bytes, "steady hands"u8) + 3,
            _ => IndexOf(bytes, BitConverter.GetBytes(BitConverter.DoubleToInt64Bits(0.75)).Reverse().ToArray()) + 2,
        };
        // Flipping one bit changes no length, so SQLite can still read the file and the
        // neighbouring rows; the damage shows only in the row's checksum.
        bytes[at] ^= 0x01;
        File.WriteAllBytes(folder.StoreFile, bytes);

        using var reopened = folder.Open();
        Assert.Equal(3, reopened.GetInt("Untouched", 0));
        var read = where switch
        {
            "key" or "int value" => reopened.GetInt("CurrentLevel", -1) == -1,
            "text value" => reopened.GetString("Motto", "default") == "default",
            _ => reopened.GetFloat("Volume", -1f) == -1f,
        };
        Assert.True(read, "the changed row read as a value");
        Assert.Contains("checksum", Assert.Single(folder.Warnings));
        Assert.Empty(folder.KeptCopies());
    }

    /// <summary>
    /// Call this before the first Open on the folder, since CREATE TABLE fails if kv is already
    /// there. Rows are SQL tuples, so a quote inside a text must be doubled.
    /// </summary>
    private static void PlantOldStore(StoreTestFolder folder, params string[] rows)
    {
        folder.Sql($"{OldTable}; PRAGMA application_id = {0x486F6973}; PRAGMA user_version = 1; INSERT INTO kv VALUES {string.Join(", ", rows)}");
    }

    /// <summary>
    /// Joins storage class, type and value into one comparable text: the planted row ('k', 1,
    /// 'abc') gives text:1:'abc'.
    /// </summary>
    private static string RawRow(StoreTestFolder folder, string key) =>
        Convert.ToString(folder.Sql($"SELECT typeof(value) || ':' || quote(type) || ':' || quote(value) FROM kv WHERE key = '{key}'"), CultureInfo.InvariantCulture) ?? "none";

    /// <summary>
    /// Folds the three getters into one answer. A stored -1 or the text "default" would look like a
    /// missing row, so tests must not plant those as good values.
    /// </summary>
    private static string Read(KeyValueStore store, string key, string getter) => getter switch
    {
        "int" => store.GetInt(key, -1) == -1 ? "default" : "read " + store.GetInt(key, -1),
        "float" => store.GetFloat(key, -1f) == -1f ? "default" : "read " + store.GetFloat(key, -1f),
        _ => store.GetString(key, "default") == "default" ? "default" : "read " + store.GetString(key, "default"),
    };

    /// <summary>
    /// Finds the first match. Without the assert, a miss (-1) plus an offset would flip an
    /// unrelated byte near the start of the file.
    /// </summary>
    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle)
    {
        var at = haystack.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, "the planted bytes are not in the file");
        return at;
    }
}
