using System.Globalization;
using Hoist.Engine.Storage;

namespace Hoist.Engine.Tests.Storage;

/// <summary>
/// How the store keeps its file, seen from outside: the journal and sync settings that make a returned write
/// survive a power cut, the column type each value is kept in, where a damaged file goes, and what a delete
/// takes out. Each is something a save relies on that the value round trips alone do not show.
/// </summary>
public sealed class StoreFileFormTests
{
    [Fact]
    public void TheFileIsAWriteAheadLogWithEveryCommitSynced()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        store.SetInt("k", 1);
        Assert.Equal("wal", folder.Sql("PRAGMA journal_mode")); // kept in the file itself
        using var command = store.Connection!.CreateCommand();
        command.CommandText = "PRAGMA synchronous"; // a setting of the store's own connection
        Assert.Equal(2L, command.ExecuteScalar()); // FULL: NORMAL could lose the last commits on power loss
    }

    [Theory]
    [InlineData("int", "-2147483648", "integer")]
    [InlineData("int", "2147483647", "integer")]
    [InlineData("text", "emoji pair", "text")] // a well-formed pair stays readable text
    [InlineData("text", "lone half", "blob")] // only text UTF-8 cannot hold goes to bytes
    public void EachValueIsKeptInTheColumnTypeItNeedsAndReadsBack(string type, string sample, string column)
    {
        // Surrogates are put in here: test data with a lone one does not survive the runner's serialization.
        var value = sample switch { "emoji pair" => "emoji \uD83D\uDE00 pair", "lone half" => "lone \uD800 half", _ => sample };
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            if (type == "int") store.SetInt("k", int.Parse(value, CultureInfo.InvariantCulture));
            else store.SetString("k", value);
        }
        Assert.Equal(column, folder.Sql("SELECT typeof(value) FROM kv WHERE key = 'k'"));
        using var reopened = folder.Open();
        Assert.Equal(value, type == "int" ? reopened.GetInt("k", 0).ToString(CultureInfo.InvariantCulture) : reopened.GetString("k", ""));
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void AKeyWithAnEmojiIsAcceptedAndComesBack()
    {
        using var folder = new StoreTestFolder();
        const string key = "best \uD83D\uDE00 run";
        using (var store = folder.Open()) store.SetInt(key, 9);
        using var reopened = folder.Open();
        Assert.Equal(9, reopened.GetInt(key, 0));
    }

    [Fact]
    public void ADamagedFileNeverTakesTheNameOfAnEarlierKeptCopyOrItsLog()
    {
        using var folder = new StoreTestFolder();
        // Copies kept in this second and the next, one with only its log left: none may be written over.
        var now = DateTime.UtcNow;
        var earlier = new List<string>();
        foreach (var stamp in new[] { now, now.AddSeconds(1) }.Select(t => t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)))
        {
            var kept = folder.StoreFile + ".damaged-" + stamp;
            File.WriteAllText(kept + "-wal", "older log of " + stamp);
            File.WriteAllText(kept + "-2", "older copy of " + stamp);
            earlier.Add(kept + "-wal");
            earlier.Add(kept + "-2");
        }
        File.WriteAllBytes(folder.StoreFile, Enumerable.Repeat((byte)0x5A, 4096).ToArray());

        using (var store = folder.Open()) Assert.True(store.IsPersistent);

        foreach (var file in earlier) Assert.StartsWith("older ", File.ReadAllText(file));
        var moved = Assert.Single(folder.KeptCopies(), f => File.ReadAllBytes(f).All(b => b == 0x5A) && new FileInfo(f).Length == 4096);
        Assert.DoesNotContain(moved, earlier);
    }

    [Theory]
    [InlineData("delete one")]
    [InlineData("delete all")]
    [InlineData("write over")]
    public void DeletesAndRewritesReachTheFileAtOnceUnreadableRowsIncluded(string change)
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("broken", 5);
            store.SetInt("kept", 6);
        }
        folder.Sql("UPDATE kv SET value = 7 WHERE key = 'broken'"); // its checksum no longer matches
        using (var store = folder.Open())
        {
            Assert.False(store.HasKey("broken"));
            switch (change)
            {
                case "delete one": store.DeleteKey("broken"); break;
                case "delete all": store.DeleteAll(); break;
                default: store.SetInt("broken", 8); break;
            }
            // Before the store closes: a crash now must not bring the old rows back.
            Assert.Equal(change == "write over" ? 1L : 0L, folder.Sql("SELECT count(*) FROM kv WHERE key = 'broken'"));
            Assert.Equal(change == "delete all" ? 0L : 1L, folder.Sql("SELECT count(*) FROM kv WHERE key = 'kept'"));
            Assert.Equal(change == "delete all" ? [] : change == "write over" ? ["broken", "kept"] : ["kept"], store.Keys);
            Assert.Equal(change != "delete all", store.HasKey("kept"));
        }
        folder.Warnings.Clear();
        using var reopened = folder.Open();
        Assert.Empty(folder.Warnings); // nothing unreadable left to warn about
        Assert.Equal(change == "write over" ? 8 : -1, reopened.GetInt("broken", -1));
    }

    [Fact]
    public void KeysComeInOrdinalOrderAndAnEmptyFileIsAFreshStore()
    {
        using var folder = new StoreTestFolder();
        File.WriteAllBytes(folder.StoreFile, []); // left by a crash before the first write
        using var store = folder.Open();
        Assert.True(store.IsPersistent);
        Assert.Null(store.SaveProblem);
        foreach (var key in new[] { "b", "B", "a", "é" }) store.SetInt(key, 1);
        Assert.Equal(["B", "a", "b", "é"], store.Keys);
        Assert.Empty(folder.KeptCopies());
    }
}
