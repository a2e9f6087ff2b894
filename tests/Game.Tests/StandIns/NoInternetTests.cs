/*
 * Checks that losing the network stops the game under a cover and that its return lets play go on.
 * The tests flip Network.SimulatedOffline or start offline, run enough frames for the watch to
 * notice, then check the cover panel and the two time settings. StateHash, taken from the run's
 * host, shows whether anything in the level moved.
 */
using Hoist.Game.Debug;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class NoInternetTests
{
    /// <summary>Frames the 0.1 s watch needs at most to notice a change, with a frame to spare.</summary>
    private const int Notice = 8;

    private static bool CoverShown => NoInternetController.Instance!.noInternetPanel!.ActiveSelf;

    [Fact]
    public void LosingTheNetworkMidLevelFreezesItUnderTheCoverAndComingBackResumesExactlyWhereItStopped()
    {
        using var run = new GameRun(level: BuildingLevel.Number(2), autoplay: true);
        run.UntilLevelShown();
        run.Frames(240); // the autopilot is flying by now
        // Values other than the usual 1 and 0.02, so that restoring the earlier settings can be
        // told apart from resetting them to the defaults.
        Time.TimeScale = 0.75f;
        Time.FixedDeltaTime = 0.0125f;

        Network.SimulatedOffline = true;
        run.Frames(Notice);
        Assert.True(CoverShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Time.FixedDeltaTime);
        // Taken after the cover is up. Three seconds' worth of frames later, both the hash and the
        // clock must be unchanged.
        var frozen = StateHash.Of(run.Host);
        var clock = Time.TimeSinceStart;
        run.Frames(180);
        Assert.Equal(frozen, StateHash.Of(run.Host));
        Assert.Equal(clock, Time.TimeSinceStart);

        string? atResume = null;
        // Captures the state inside the status event, before further frames can move anything. The
        // ??= keeps the first capture if the event comes again.
        Hoist.Game.Frame.EventManager.InternetStatusChanged += _ => atResume ??= StateHash.Of(run.Host);
        Network.SimulatedOffline = false;
        run.Frames(Notice);
        Assert.False(CoverShown);
        Assert.Equal(0.75f, Time.TimeScale);
        Assert.Equal(0.0125f, Time.FixedDeltaTime);
        Assert.Equal(frozen, atResume); // the clock starts again from the very poses it stopped at
        run.Frames(30);
        // Shows that the level really moves again; without this, a game that stayed frozen would
        // pass the hash check above.
        Assert.NotEqual(frozen, StateHash.Of(run.Host));
    }

    [Fact]
    public void StartingOfflineCoversTheFirstLevelAtOnceAndTheNetworkComingBackLiftsIt()
    {
        using var run = new GameRun(level: BuildingLevel.First, options: o => o with { Offline = true });
        run.UntilLevelShown();
        Assert.True(CoverShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(InternetStatus.NotReachable, NetworkController.Instance!.Status);

        // Collects each status change from here on, so a repeated notice of the return would fail
        // the final comparison.
        var changes = new List<InternetStatus>();
        Hoist.Game.Frame.EventManager.InternetStatusChanged += changes.Add;
        Network.SimulatedOffline = false;
        run.Frames(Notice);
        Assert.False(CoverShown);
        // The level never ran before the cover, so the normal speed and step are expected once it
        // lifts.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal(new[] { InternetStatus.Reachable }, changes);
    }
}
