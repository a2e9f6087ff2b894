/*
 * Tests how consent, sessions and ids shape the analytics events of a running game, and how the
 * log display colours its titles. Most tests start a GameRun, wait until the level is shown and
 * then read the events sent so far. Tests that need something to outlast a run start two runs on
 * one TempDataDir.
 */
using Hoist.Engine.UI;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void RefusingAnalyticsAfterTheStartEndsTheSessionKeepsNothingMoreButLevelsStillCount()
    {
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        var sdk = SDKManager.Instance;
        Assert.True(sdk.sdkInitialized);
        var before = sdk.GamesPlayed;
        // Both counts are taken after the start, so events from the start itself do not disturb
        // the comparison.
        var sentBefore = Analytics.Service.Sent.Count;

        var refused = ConsentInfo.Verified(applies: true, given: false);
        // The analytics service and SDKManager each hold their own consent state, so both must be
        // told.
        Analytics.Service.ApplyConsent(refused.AllowsAnalytics);
        sdk.ApplyConsent(refused);
        sdk.OnLevelCompletedEvent(7);
        sdk.OnLevelFailEvent(7);

        Assert.False(sdk.sdkInitialized);
        Assert.Equal(Guid.Empty, Analytics.Service.SessionId);
        // One completed and one failed level add two, although no event is kept for either.
        Assert.Equal(before + 2, sdk.GamesPlayed);
        Assert.Equal(sentBefore, Analytics.Service.Sent.Count); // neither service keeps anything, not even an end event
    }

    [Fact]
    public void EveryEventCarriesItsInstallSessionSequenceAndOwnIds()
    {
        using var data = new TempDataDir();
        // Plays one whole run on the shared data folder and reads its events before the run is
        // disposed. With changeOfMind, a no followed by a yes splits the run into two sessions.
        List<EventLine> Run(bool changeOfMind)
        {
            using var run = new GameRun(level: BuildingLevel.First, dataDir: data);
            run.UntilLevelShown();
            run.Frames(60);
            if (changeOfMind)
            {
                Analytics.Service.ApplyConsent(false);
                Analytics.Service.ApplyConsent(true);
                SDKManager.Instance.OnLevelCompletedEvent(3);
            }
            return EventLine.Sent();
        }
        var first = Run(changeOfMind: false);
        var second = Run(changeOfMind: true);

        var all = first.Concat(second).ToList();
        // Both runs share the data folder and therefore one install id, while session ids differ
        // between them.
        Assert.Single(all.Select(e => e.InstallId).Distinct());
        Assert.Matches("^[0-9a-f]{32}$", all[0].InstallId);
        Assert.Equal(all.Count, all.Select(e => e.EventId).Distinct().Count());
        Assert.Single(first.Select(e => e.SessionId).Distinct());
        var sessions = second.GroupBy(e => e.SessionId).ToList();
        Assert.Equal(2, sessions.Count); // the yes after a no begins a new session
        Assert.DoesNotContain(first[0].SessionId, sessions.Select(s => s.Key));
        foreach (var session in sessions.Append(first.GroupBy(e => e.SessionId).Single()))
        {
            // Within a session the numbers run 1, 2, 3 and so on without gaps, in sending order.
            // The cast matches the type of Sequence.
            Assert.Equal(Enumerable.Range(1, session.Count()).Select(i => (long)i), session.Select(e => e.Sequence));
        }
    }

    [Theory]
    [InlineData(7, "Level-0007")]
    [InlineData(12345, "Level-12345")]
    public void LevelNamesHaveAtLeastFourDigits(int level, string name) => Assert.Equal(name, SDKManager.LevelName(level));

    [Fact]
    public void TheSdkReportGoesOutOncePerAppVersion()
    {
        using var data = new TempDataDir();
        // Runs half a second (30 frames) past the report delay, then counts the "design" events of
        // the main service.
        int Reported()
        {
            using var run = new GameRun(level: BuildingLevel.First, dataDir: data);
            run.UntilLevelShown();
            run.Frames((int)(SDKManager.SdkReportDelaySeconds * 60) + 30);
            return EventLine.Sent().Count(e => e is { Service: Analytics.Main, Name: "design" });
        }
        Assert.Equal(Hoist.Content.Services.SdkReportBuilder.Entries.Length, Reported());
        // The second run finds the same data folder and the same app version, so it reports
        // nothing.
        Assert.Equal(0, Reported());
    }

    [Fact]
    public void TheLogLineColoursItsTitleByKind()
    {
        _ = new EngineHost();
        var display = new SceneObject("Log").AddComponent<LogDisplay>();
        display.txtLogTitle = new SceneObject("Title").AddComponent<Text>();
        display.txtLogContent = new SceneObject("Content").AddComponent<Text>();
        foreach (var (type, colour) in new[] { (LogDisplay.LogType.Log, LogDisplay.LogColor), (LogDisplay.LogType.Warning, LogDisplay.WarningColor), (LogDisplay.LogType.Error, LogDisplay.ErrorColor) })
        {
            display.ShowLog(type, "title " + type, "message");
            Assert.Equal(colour, display.txtLogTitle.color);
            Assert.Equal("title " + type, display.txtLogTitle.text);
        }
        // C# lets any number be cast to an enum, so ShowLog itself has to reject an unknown kind.
        Assert.Throws<ArgumentOutOfRangeException>(() => display.ShowLog((LogDisplay.LogType)7, "t", "m"));
    }
}
