using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Screens;

/// <summary>
/// Whole sequences of levels through the real popups, each step saying whether its level end shows an
/// interstitial. Steps: "W12+" plays 12 s and wins, and the win popup shows an interstitial ("-": none); "L3-" the
/// same with a loss; "R20" plays 20 s and then watches a rewarded ad to its reward, in the same level. The remote
/// defaults are in force: 15 s of play between interstitials.
/// </summary>
public sealed class InterstitialPacingTests
{
    public static TheoryData<string, string[]> Sequences => new()
    {
        // The first rule: 10 s of play, the first level (the flight school) included.
        { "first ad after ten seconds of play", ["W12+"] },
        { "first ad at the second level end", ["W5-", "L3+"] },
        // The second rule: 15 s of play since the last full-screen ad, added up over levels.
        { "after an interstitial, play since it", ["W12+", "W10-", "W6+"] },
        { "after a reward, only play since the reward counts", ["W12+", "R20", "W5-", "W11+"] },
        { "a reward as the first full-screen ad ends the first rule", ["R3", "W3-", "L3-", "W10+"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void InterstitialsFollowThePacing(string sequence, string[] steps)
    {
        var ads = new ScriptedAdSdk { InterstitialReady = true };
        using var run = new ScreensRun(ads: ads);
        Assert.True(run.Until(() => RemoteConfigController.Instance!.ValuesLoaded), "the remote values never came");
        Assert.Equal(15, ADManager.InterstitialDelay);
        var levelStarted = false;
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var seconds = float.Parse(step[1..].TrimEnd('+', '-'), System.Globalization.CultureInfo.InvariantCulture);
            if (!levelStarted)
            {
                GameplayManager.Instance!.StartGame();
                levelStarted = true;
            }
            run.Seconds(seconds);
            if (step[0] == 'R')
            {
                ads.RewardedReady = true;
                run.Ads.ShowRewarded();
                ads.Reward();
                ads.Hide(AdFormat.Rewarded);
                continue;
            }
            var shownBefore = ads.Shown.Count(f => f == AdFormat.Interstitial);
            Hoist.Game.Screens.IPopUp popup = step[0] == 'W' ? run.Win() : run.Lose();
            run.Seconds(2f);
            var shown = ads.Shown.Count(f => f == AdFormat.Interstitial) > shownBefore;
            Assert.True(shown == step.EndsWith('+'), $"{sequence}: step {i + 1} ({step}) {(shown ? "showed" : "did not show")} an interstitial");
            if (shown)
            {
                ads.Hide(AdFormat.Interstitial);
                ads.InterstitialReady = true;
            }
            // Continue (win) or retry (loss), as the player would; either loads a level.
            var loads = run.LoadsSoFar;
            run.Seconds(1f);
            popup.Close();
            run.Run.UntilLevelShown(1200, loads);
            levelStarted = false;
        }
    }
}
