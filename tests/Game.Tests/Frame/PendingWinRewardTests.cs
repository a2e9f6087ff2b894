/*
 * Follows the coins of a win across restarts on one data folder. The end-to-end test stops an
 * autoplaying child process by signal, reads its store directly, starts the game again and reads
 * the store once more. The theory does the same in process with ScreensRun, for three ways a popup
 * can end. Each run or opened store is disposed before the next one uses the folder.
 */
using Hoist.Engine.Storage;
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.Frame;

/// <summary>A win's reward is stored with the level advance, so quitting before the claim never loses it.</summary>
public sealed class PendingWinRewardTests
{
    [Trait("Category", "EndToEnd")] // starts the game executable
    [Fact]
    public async Task SigtermWhileTheThirdWinPopupIsUpKeepsItsRewardAndTheNextStartPaysIt()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGTERM to send
        using var data = new TempDataDir();
        using (var game = GameProcess.Start("--headless", "--autoplay-quick", "--events", "--frames", "100000", "--data-dir", data.Path))
        {
            // Read in the background, because a child that fills an unread error pipe would block
            // while this test waits for its output.
            var errors = game.StandardError.ReadToEndAsync();
            var completes = 0;
            string? line;
            // ReadLine gives null once the game has closed its output, so an early exit ends the
            // loop and fails the count below instead of hanging. After the third win no further
            // line is read and the signal follows at once.
            while (completes < 3 && (line = game.StandardOutput.ReadLine()) != null)
            {
                if (line.Contains("\"status\":\"Complete\"", StringComparison.Ordinal)) completes++;
            }
            Assert.Equal(3, completes);
            Assert.Equal(0, Kill(game.Id, 15));
            // The events still have to be drained, or the game could block on a full pipe and
            // never reach its exit.
            _ = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop after SIGTERM");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
        }

        int coinsAtQuit;
        using (var store = KeyValueStore.Open(data.Path))
        {
            // Three wins from level 1 in a new folder make the current level 4, although the third
            // popup was still open.
            Assert.Equal(4, store.GetInt(LevelManager.CurrentLevelKey, 0));
            Assert.Equal(DooberometerHandler.PlainReward, store.GetInt(PendingWinReward.Key, 0));
            coinsAtQuit = store.GetInt(CoinManager.BalanceKey, 0);
            // A lower bound, so claims that paid more than the plain reward pass as well.
            Assert.True(coinsAtQuit >= 2 * DooberometerHandler.PlainReward, $"the first two wins paid {coinsAtQuit}");
        }

        // Without autoplay no level is won in these 30 frames, so the added coins have to come
        // from the pending reward.
        var (exit, _, restartErrors) = GameProcess.Run(120, "--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(exit == 0, restartErrors);
        using var after = KeyValueStore.Open(data.Path);
        Assert.Equal(coinsAtQuit + DooberometerHandler.PlainReward, after.GetInt(CoinManager.BalanceKey, 0));
        Assert.False(after.HasKey(PendingWinReward.Key));
        Assert.Equal(4, after.GetInt(LevelManager.CurrentLevelKey, 0));
    }

    [Theory]
    [InlineData("plain claim", 50)]
    [InlineData("declined", 0)]
    [InlineData("quit before the claim", 50)]
    public void TheRewardIsPaidOnceWhateverEndsThePopup(string ending, int paidInAll)
    {
        using var data = new TempDataDir();
        using (var run = new ScreensRun(data: data))
        {
            var popup = run.Win();
            Assert.Equal(DooberometerHandler.PlainReward, PendingWinReward.Amount);
            var bar = popup.Dooberometer!.GetComponent<DooberometerHandler>()!;
            // "quit before the claim" matches no case: the run is disposed with its reward still
            // pending, and the next start has to pay it.
            switch (ending)
            {
                case "plain claim":
                    Assert.True(run.Until(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 60 * 6));
                    run.Click(bar.regularClaimButton!);
                    run.Frames(5);
                    Assert.Equal(0, PendingWinReward.Amount);
                    break;
                case "declined":
                    Assert.True(run.Until(() => popup.isTouchEnabled, 60 * 6));
                    popup.Close();
                    // Declining clears the stored amount as well, otherwise the next start would
                    // pay 50 where this row expects 0.
                    Assert.Equal(0, PendingWinReward.Amount);
                    break;
            }
        }
        using (var second = new ScreensRun(data: data))
        {
            Assert.Equal(paidInAll, CoinManager.GetCurrentCoinValue());
            Assert.Equal(2, second.Levels.CurrentLevel);
        }
        using var third = new ScreensRun(data: data); // paid once, not at every start
        Assert.Equal(paidInAll, CoinManager.GetCurrentCoinValue());
    }

    /// <summary>
    /// Process.Kill would send SIGKILL on Unix, which a process cannot handle, so the C function is
    /// called directly. It returns 0 when the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
