/*
 * Runs the real game and checks its saved data from outside, by reading the SQLite file directly
 * instead of asking the game's own store. RawValue opens a second connection while the game is
 * still running, so it sees a value only once it has been committed. Further tests start a game on
 * a folder already in use and on one that cannot be created, and check the exception or the
 * on-screen notice.
 */
using System.Globalization;
using Hoist.Engine.Storage;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Microsoft.Data.Sqlite;

namespace Hoist.Game.Tests.Frame;

/// <summary>What players' saves rely on: the stored key names, one copy per save folder, and being told when nothing is saved.</summary>
public sealed class SavedProgressTests
{
    // The names are written out here on purpose: renaming a key in the code would wipe that value for every player.
    [Theory]
    [InlineData("currCoinBalance", "1:25")]
    [InlineData("clvl", "1:2")]
    [InlineData("FPSCount", "2:*")]
    [InlineData("currProvidedTestVersionA", "3:Test_A1")]
    [InlineData("IsVibrationOn", "1:0")]
    public void TheGameWritesItsProgressUnderTheseKeyNames(string key, string typeAndValue)
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        // "currProvidedTestVersionA" has no case because starting the game already writes it. The
        // others need an action: completing level 1 stores 2, and one toggle turns vibration from
        // on to off, stored as 0.
        switch (key)
        {
            case "currCoinBalance": CoinManager.AddToBalance(25); break;
            case "clvl": LevelManager.Instance!.CompleteLevel(); break;
            case "FPSCount": Assert.True(run.Host.RunUntil(() => FPSCalculator.Instance!.MeasurementDone, 600)); break;
            case "IsVibrationOn": HapticFeedbackManager.ToggleHapticFeedbackStatus(); break;
        }
        var stored = RawValue(run.DataPath, key);
        if (typeAndValue.EndsWith('*')) Assert.StartsWith(typeAndValue.TrimEnd('*'), stored); // a measured value
        else Assert.Equal(typeAndValue, stored);
    }

    [Fact]
    public void TheSkinKeysKeepTheirNames()
    {
        Assert.Equal("SelectedDroneFromShop", Player.SelectedSkinKey);
        Assert.Equal("UnlockedDrone_", ShopPanel.UnlockedKeyPrefix);
    }

    [Fact]
    public void ASecondCopyOnTheSameSaveFolderIsRefusedBeforeAnythingStarts()
    {
        using var data = new TempDataDir();
        using var first = new GameRun(dataDir: data);
        var error = Assert.Throws<StoreInUseException>(() => GameApp.Start(new GameOptions { Headless = true, DataDir = data.Path }));
        Assert.Contains("in use by another running copy", error.Message);
    }

    [Fact]
    public void ThePlayerIsToldOnceOnScreenWhenProgressCannotBeSaved()
    {
        using var data = new TempDataDir();
        // A plain file standing where a parent folder is needed makes creating the save folder
        // fail without relying on permissions.
        var blocker = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = Path.Combine(blocker, "saves") },
            prepare: host => host.Log.ConsoleEnabled = false);
        app.RunFrames(2);
        var notice = Objects.FindFirstOfType<SaveProblemNotice>(true)!;
        Assert.Equal("Progress will not be saved: the save folder cannot be created.", notice.ShownText);
        // 540 frames are nine seconds at 60 frames a second, by which time the notice must have
        // gone.
        app.RunFrames(60 * 9);
        Assert.Null(notice.ShownText);
        Assert.True(notice.HasShown);
        app.RunFrames(60 * 5); // a level has loaded since; the problem is still there, the notice does not come back
        Assert.NotNull(app.Host.Store.SaveProblem);
        Assert.Null(notice.ShownText);
    }

    [Fact]
    public void NoNoticeWhileProgressIsSaved()
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        // HasShown stays true after a notice has gone, so this also catches one that came and went
        // before the level was shown.
        Assert.False(Objects.FindFirstOfType<SaveProblemNotice>(true)!.HasShown);
    }

    /// <summary>
    /// Returns the type column and the value joined by a colon, such as "1:25" for a whole number.
    /// A missing row gives "absent", which fails the comparison with a readable message.
    /// </summary>
    private static string RawValue(string dataFolder, string key)
    {
        // With pooling on, the file could stay open after the connection is disposed and block the
        // removal of the temporary folder.
        using var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataFolder, "store.db"), Pooling = false }.ToString());
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT type, value FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return "absent";
        // Floating-point values get one decimal and a point in every culture, so 60 reads as
        // "60.0".
        var value = reader.GetValue(1) is double d ? d.ToString("0.0", CultureInfo.InvariantCulture) : Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture);
        return reader.GetInt64(0) + ":" + value;
    }
}
