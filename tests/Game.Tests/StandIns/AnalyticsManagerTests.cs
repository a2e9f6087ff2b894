/*
 * Covers SDKManager's handling of consent, level names and the once-per-version SDK report, and
 * the colours LogDisplay gives its titles. The SDKManager tests that need a game start a GameRun,
 * wait for the level and read the sent events back through EventLine. The log test needs only an
 * EngineHost and a few scene objects.
 */
using Hoist.Engine.UI;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void RefusingAnalyticsAfterTheStartEndsTheSessionButLevelsStillCount()
    {
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        var sdk = SDKManager.Instance;
        Assert.True(sdk.sdkInitialized);
        var before = sdk.GamesPlayed;

        // The session is already running here, so this withdraws consent midway instead of
        // preventing the start.
        sdk.ApplyConsent(new ConsentInfo { ConsentState = ConsentState.Applies, ConsentVerified = true, AnalyticsConsentGiven = false });
        sdk.OnLevelCompletedEvent(7);
        sdk.OnLevelFailEvent(7);

        Assert.False(sdk.sdkInitialized);
        // One completion and one failure were reported after the session ended, and both still
        // count as games played.
        Assert.Equal(before + 2, sdk.GamesPlayed);
        var sent = EventLine.Sent();
        Assert.Single(sent, e => e is { Service: Analytics.Main, Name: "end_session" });
        // Tied to level 7, the number passed by hand above, so progression events sent for the
        // running level before the refusal do not disturb the check.
        Assert.DoesNotContain(sent, e => e.Name == "progression" && e["progression01"] == "Level-0007");
        Assert.Contains(sent, e => e.Name == "level_end" && e["level_name"] == "Level-0007"); // the second service has its own consent rule
    }

    /// <summary>
    /// 7 is padded to "0007", while 12345 already has five digits and is kept whole, not cut to
    /// four.
    /// </summary>
    [Theory]
    [InlineData(7, "Level-0007")]
    [InlineData(12345, "Level-12345")]
    public void LevelNamesHaveAtLeastFourDigits(int level, string name) => Assert.Equal(name, SDKManager.LevelName(level));

    [Fact]
    public void TheSdkReportGoesOutOncePerAppVersion()
    {
        using var data = new TempDataDir();
        // Both calls use the same data directory, so the second run sees what the first one
        // stored. The run is disposed on return, before the next one starts.
        int Reported()
        {
            using var run = new GameRun(level: BuildingLevel.First, dataDir: data);
            run.UntilLevelShown();
            // Turns the report delay into frames at 60 per second, with half a second to spare.
            run.Frames((int)(SDKManager.SdkReportDelaySeconds * 60) + 30);
            return EventLine.Sent().Count(e => e is { Service: Analytics.Main, Name: "design" });
        }
        // The order matters: the first run sends one design event per report entry, and the
        // second, on the same version and data, sends none.
        Assert.Equal(Hoist.Content.Services.SdkReportBuilder.Entries.Length, Reported());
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
        // 7 is none of the three kinds tried above; it must be refused, not shown in some fallback
        // colour.
        Assert.Throws<ArgumentOutOfRangeException>(() => display.ShowLog((LogDisplay.LogType)7, "t", "m"));
    }
}
