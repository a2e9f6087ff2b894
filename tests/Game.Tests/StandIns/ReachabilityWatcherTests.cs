/*
 * Feeds ReachabilityWatcher a counted or throwing query and checks when it asks and what it
 * reports, with the timer interval set too long to interfere.
 */
using Hoist.Game.Platform;
using System.Net.NetworkInformation;

namespace Hoist.Game.Tests.StandIns;

public sealed class ReachabilityWatcherTests
{
    [Fact]
    public void ReadsTheLastAnswerAndAsksAgainOnlyWhenRefreshed()
    {
        var online = true;
        var asked = 0;
        // An hour between probes: only the explicit refreshes ask.
        using var watcher = new ReachabilityWatcher(() => { asked++; return online; }, TimeSpan.FromHours(1));
        Assert.True(watcher.IsAvailable);
        online = false;
        // The network is already off here, yet a hundred reads return the old answer and the count
        // stays at 1: reading does not query.
        for (var i = 0; i < 100; i++) Assert.True(watcher.IsAvailable);
        Assert.Equal(1, asked);
        watcher.Refresh();
        Assert.False(watcher.IsAvailable);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void AFailedQueryCountsAsOnline()
    {
        using var watcher = new ReachabilityWatcher(() => throw new NetworkInformationException(), TimeSpan.FromHours(1));
        Assert.True(watcher.IsAvailable);
    }
}
