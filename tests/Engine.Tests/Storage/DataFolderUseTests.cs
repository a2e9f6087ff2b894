/*
 * Checks the lock on a data folder and the handling of read-only stores. A probe process holds a
 * folder and prints the numbers of its writes; ReadUntilWrite waits for a given number, after
 * which a test can start a rival or kill the probe. Further tests open the folder in this process,
 * with the files writable or made read-only, and look at the values, warnings and bytes left
 * behind.
 */
using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.Storage;

namespace Hoist.Engine.Tests.Storage;

/// <summary>Who may use a data folder: one running copy at a time, and a read-only folder is read but never written.</summary>
public sealed class DataFolderUseTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedUntilTheFirstIsKilled()
    {
        using var folder = new StoreTestFolder();
        using var first = StoreProbe.Start(folder.Path);
        try
        {
            // Seeing write 20 proves that the first copy has the folder open before the second one
            // starts.
            ReadUntilWrite(first, 20);
            using (var second = StoreProbe.Start(folder.Path, 5))
            {
                // Output is read to its end before waiting, because a child blocked on a full pipe
                // would not exit.
                var output = second.StandardOutput.ReadToEnd();
                Assert.True(second.WaitForExit(30_000));
                Assert.Equal(3, second.ExitCode);
                Assert.Contains("is in use by another running copy", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            }
            // The lock also holds against this process, not only against another probe.
            Assert.Throws<StoreInUseException>(() => folder.Open());
        }
        finally
        {
            StoreProbe.TryKill(first); // SIGKILL: nothing gets to let go of the lock by hand
            first.WaitForExit();
        }

        using var store = folder.Open();
        Assert.True(store.IsPersistent);
        // Writes the probe had reported before it was killed must have survived; it may have made
        // more since.
        Assert.True(store.GetInt("last", -1) >= 20);
    }

    [Fact]
    public void TheFolderIsFreeAgainOnceTheStoreIsClosed()
    {
        using var folder = new StoreTestFolder();
        var first = folder.Open();
        var refused = Assert.Throws<StoreInUseException>(() => folder.Open());
        Assert.Contains(folder.Path, refused.Message);
        // Disposing is enough to free the folder, without the process ending.
        first.Dispose();
        using var second = folder.Open();
        Assert.True(second.IsPersistent);
    }

    [Theory]
    [InlineData("folder and file")]
    [InlineData("file only")]
    public void AReadOnlyStoreLoadsItsValuesAndSaysOnceThatNothingWillBeSaved(string readOnly)
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("clvl", 7);
            store.SetString("name", "kept");
        }
        var bytesBefore = File.ReadAllBytes(folder.StoreFile);

        // The file-only case leaves the folder writable, so the store has to notice the file's own
        // state. The scope ends before the bytes are compared.
        using (ReadOnlyFiles.Make(readOnly == "file only" ? [folder.StoreFile] : [folder.StoreFile, folder.Path]))
        {
            using var store = folder.Open();
            Assert.False(store.IsPersistent);
            Assert.Equal(7, store.GetInt("clvl", 1));
            Assert.Equal("kept", store.GetString("name", ""));
            Assert.Contains("read-only", store.SaveProblem);
            store.SetInt("clvl", 8); // play goes on in memory
            Assert.Equal(8, store.GetInt("clvl", 1));
            // Exactly one warning, even though a write was attempted after the open.
            Assert.Contains("will not be saved", Assert.Single(folder.Warnings));
        }
        // Neither opening nor the write in memory may alter the file.
        Assert.Equal(bytesBefore, File.ReadAllBytes(folder.StoreFile));
    }

    [Fact]
    public void AReadOnlyFolderLeftByAKilledRunStillGivesItsLastWrites()
    {
        using var folder = new StoreTestFolder();
        using (var probe = StoreProbe.Start(folder.Path))
        {
            ReadUntilWrite(probe, 50);
            probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
        }
        // Guards the setup: without a leftover log, the test would not show that logged writes can
        // be read from a read-only folder.
        Assert.True(File.Exists(folder.StoreFile + "-wal"), "the killed run left no log to read");

        // Covers the store, its side files and the folder itself, so nothing can be created or
        // changed while reading the log.
        using (ReadOnlyFiles.Make(Directory.GetFiles(folder.Path).Append(folder.Path).ToArray()))
        {
            using var store = folder.Open();
            Assert.True(store.GetInt("last", -1) >= 50);
            Assert.NotNull(store.SaveProblem);
        }
    }

    /// <summary>
    /// Reads the probe's lines until a number reaches the wanted write. After 30 seconds the
    /// watchdog kills the probe, which ends its output and turns a hang into a failed assertion.
    /// </summary>
    private static void ReadUntilWrite(Process probe, int write)
    {
        using var watchdog = new Timer(_ => StoreProbe.TryKill(probe), null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);
        string? line;
        // Lines that are not numbers are skipped. Waiting for 20, the loop passes over 19 and
        // stops at 20.
        while ((line = probe.StandardOutput.ReadLine()) != null && !(int.TryParse(line, CultureInfo.InvariantCulture, out var n) && n >= write))
        {
        }
        // Null means the output ended before the wanted write was seen.
        Assert.NotNull(line);
    }
}
