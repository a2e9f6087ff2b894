using Hoist.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Tests.Storage;

/// <summary>
/// A disk that fills up while the game runs: the store's database is capped at its current size (SQLite's page
/// limit gives the same "database or disk is full" a full disk does), then given room again.
/// </summary>
public sealed class FullDiskTests
{
    [Theory]
    [InlineData("a later write")]
    [InlineData("the frame's retry")]
    [InlineData("closing the store")]
    public void WritesRefusedByAFullDiskAreKeptAndReachTheFileOnceThereIsRoom(string how)
    {
        using var folder = new StoreTestFolder();
        var store = folder.Open();
        store.RetryInterval = TimeSpan.Zero;
        store.SetInt("clvl", 5);
        store.SetInt("currCoinBalance", 200);

        var cap = Convert.ToInt64(Scalar(store, "PRAGMA page_count"), System.Globalization.CultureInfo.InvariantCulture);
        Scalar(store, $"PRAGMA max_page_count = {cap}");
        var big = new string('x', 40_000);
        store.SetString("blob", big);
        store.SetInt("clvl", 10);
        store.SetInt("currCoinBalance", 840);
        Assert.True(store.HasUnsavedChanges, "the cap did not make the write fail: the test proves nothing");
        Assert.Equal("the save file cannot be written", store.SaveProblem);
        Assert.Equal((10, 840), (store.GetInt("clvl", 0), store.GetInt("currCoinBalance", 0)));
        Assert.Contains("cannot write", Assert.Single(folder.Warnings));

        Scalar(store, "PRAGMA max_page_count = 1000000");
        switch (how)
        {
            case "a later write": store.SetInt("other", 1); break;
            case "the frame's retry": store.RetryIfDue(); break;
        }
        if (how != "closing the store")
        {
            Assert.False(store.HasUnsavedChanges);
            Assert.Null(store.SaveProblem);
        }
        store.Dispose();

        using var reopened = folder.Open();
        Assert.Equal((10, 840, big), (reopened.GetInt("clvl", 0), reopened.GetInt("currCoinBalance", 0), reopened.GetString("blob", "")));
    }

    [Fact]
    public void TheRetryWaitsForItsIntervalAndDoesNothingWhileAllIsSaved()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        store.RetryIfDue(); // nothing pending: no write, no warning
        Assert.Empty(folder.Warnings);

        store.RetryInterval = TimeSpan.FromHours(1);
        Scalar(store, "PRAGMA max_page_count = " + Scalar(store, "PRAGMA page_count"));
        store.SetString("blob", new string('y', 40_000));
        Assert.False(store.Flush(), "a flush that could not write said all was saved");
        Scalar(store, "PRAGMA max_page_count = 1000000");
        store.RetryIfDue();
        Assert.True(store.HasUnsavedChanges, "retried before the interval was up");
        Assert.True(store.Flush(), "a flush tries at once whatever the interval");
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void ChangesWrittenTogetherReachTheFileTogetherOrNotAtAll()
    {
        using var folder = new StoreTestFolder();
        var store = folder.Open();
        store.SetInt("clvl", 3);
        store.WriteTogether(() =>
        {
            store.SetInt("clvl", 4);
            // Inside, nothing has reached the file yet: another reader still sees the old level.
            Assert.Equal(3L, folder.Sql("SELECT value FROM kv WHERE key = 'clvl'"));
            store.SetInt("pending", 50);
        });
        Assert.Equal(4L, folder.Sql("SELECT value FROM kv WHERE key = 'clvl'"));
        Assert.Equal(50L, folder.Sql("SELECT value FROM kv WHERE key = 'pending'"));

        // A failed write of the pair leaves neither in the file.
        Scalar(store, "PRAGMA max_page_count = " + Scalar(store, "PRAGMA page_count"));
        store.WriteTogether(() =>
        {
            store.SetInt("clvl", 5);
            store.SetString("pending", new string('z', 40_000));
        });
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(4L, folder.Sql("SELECT value FROM kv WHERE key = 'clvl'"));
        store.Dispose(); // the disk is still full at quit: that is said, not passed over
        Assert.Contains("could not be written before it closed", folder.Warnings[^1]);
    }

    private static object? Scalar(KeyValueStore store, string sql)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
