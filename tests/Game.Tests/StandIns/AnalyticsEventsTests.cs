/*
 * Plays two levels on autoplay and checks the analytics trail from end to end. The event lines are
 * picked out of the run's printed log and parsed with EventLine, then checked service by service:
 * progression on the main one, level events on the second, then the ad events and their place
 * after initialization. Finally the raw printed lines are compared with the events file in the
 * run's data directory.
 */
using Hoist.Game.Frame;
using Hoist.Game.Platform;

namespace Hoist.Game.Tests.StandIns;

public sealed class AnalyticsEventsTests
{
    [Fact]
    [Trait("Category", "EndToEnd")]
    public void TwoLevelsPrintTheirProgressionAndAdEventsAndTheEventsFileHoldsTheSameLines()
    {
        using var run = new GameRun(level: BuildingLevel.First, options: o => o with { QuickAutoplay = true, PrintEvents = true });
        // The fourth loaded scene is the sign that both levels are done. If it is not reached
        // within the limit, the message explains the failure.
        Assert.True(run.Until(() => run.LoadedScenes.Count() >= 4, 6000), "two levels were not played");
        run.Frames(30);

        // Event lines are told from other log output by their opening brace. Any other line
        // starting with one would fail in EventLine.Parse.
        var printed = run.SceneLog.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith('{')).ToList();
        var events = EventLine.All(printed);

        var first = Hoist.Game.Services.SDKManager.LevelName(BuildingLevel.First);
        var next = Hoist.Game.Services.SDKManager.LevelName(BuildingLevel.First + 1);
        var progression = events.Where(e => e is { Service: Analytics.Main, Name: "progression" }).Select(e => $"{e["status"]} {e["progression01"]}").ToList();
        // Only the first four are compared, because autoplay may already have started a third
        // level.
        Assert.Equal(new[] { $"Start {first}", $"Complete {first}", $"Start {next}", $"Complete {next}" }, progression.Take(4));
        // The "or" belongs to the "is" pattern, so the service condition covers all three names.
        // Each event is flattened to key=value text, for example "level_name=X,success=true",
        // which checks parameter order too.
        var second = events.Where(e => e.Service == Analytics.Second && e.Name is "level_start" or "level_end" or "ProgressionEvent")
            .Select(e => string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}"))).ToList();
        Assert.Equal(new[]
        {
            $"level_name={first}", $"Level_Start={first}", $"level_name={first},success=true", $"Level_Complete={first}",
            $"level_name={next}", $"Level_Start={next}", $"level_name={next},success=true", $"Level_Complete={next}",
        }, second.Take(8));

        var ads = events.Where(e => e is { Service: Analytics.Main, Name: "ad" }).ToList();
        Assert.All(ads, e =>
        {
            Assert.Equal("Mediation", e["adNetwork"]);
            Assert.Matches("^[0-9a-f]{16}$", e["placement"]);
            Assert.Contains(e["adType"], new[] { "Banner", "Interstitial", "RewardedVideo" });
        });
        string[] seen = ads.Select(e => $"{e["action"]}/{e["adType"]}").Distinct().ToArray();
        // The first argument is the superset: every pair listed must have been seen, while further
        // pairs are allowed.
        Assert.Subset(seen.ToHashSet(), new HashSet<string> { "Request/Banner", "Request/Interstitial", "Request/RewardedVideo", "Loaded/Banner", "Show/Banner", "Show/Interstitial" });

        // The requests made while analytics was starting waited for it rather than being lost.
        var started = events.FindIndex(e => e is { Service: Analytics.Main, Name: "initialize" });
        // FindIndex gives -1 when nothing matches, so a missing initialize event fails the first
        // half and a missing ad request fails the second.
        Assert.True(started >= 0 && started < events.FindIndex(e => e.Name == "ad" && e["action"] == "Request"));

        var file = File.ReadAllLines(Path.Combine(run.DataPath, EventFile.FileName));
        // The file may hold more lines than the log did, so only its first printed.Count lines are
        // compared, in order.
        Assert.Equal(printed, file.Take(printed.Count));
    }
}
