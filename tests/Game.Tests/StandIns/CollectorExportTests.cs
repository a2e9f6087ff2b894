/*
 * Tests the path of an event from the LocalAnalytics consent gate through the outbox file on disk
 * to a collector on the local machine. Pipeline wires these up in-process, while the kill test
 * runs the sender as a separate process so that it can die mid-batch. Loss, duplication and order
 * are judged by comparing event ids and per-session sequence numbers at the collector, and Waiting
 * reads how many events remain in the outbox.
 */
using System.Diagnostics;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;

namespace Hoist.Game.Tests.StandIns;

public sealed class CollectorExportTests
{
    /// <summary>
    /// Short retries, from 50 ms up to 400 ms, let the export recover from an outage well within
    /// the test's patience.
    /// </summary>
    private static readonly CollectorExportOptions Quick = new()
    {
        MaxBatchEvents = 250,
        FirstRetry = TimeSpan.FromMilliseconds(50),
        MaxRetry = TimeSpan.FromMilliseconds(400),
        RequestTimeout = TimeSpan.FromSeconds(5),
    };

    /// <summary>
    /// An upper bound only: waits end as soon as their condition holds, so just a failing test
    /// spends all of it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The game's events gate over one export, with no file: what reaches the collector is what the gate let through.
    private static (LocalAnalytics Hub, CollectorExport Export) Pipeline(TempDataDir data, LoopbackCollector collector)
    {
        _ = new EngineHost();
        EngineHost.Current.Log.ConsoleEnabled = false;
        var export = new CollectorExport(collector.Url, Path.Combine(data.Path, EventOutbox.FileName), Quick);
        var hub = new LocalAnalytics();
        hub.Open(null, null, more: export);
        // The caller must dispose the export; the hub merely passes events on to it.
        return (hub, export);
    }

    /// <summary>
    /// Opens the outbox through a second instance, so it can count while the export is still
    /// running as well as after its disposal.
    /// </summary>
    private static long Waiting(TempDataDir data)
    {
        using var outbox = new EventOutbox(Path.Combine(data.Path, EventOutbox.FileName));
        return outbox.Count;
    }

    /// <summary>
    /// Drops repeats first, since a batch may be sent again, then expects 1 to n per session.
    /// Arrivals 1, 2, 1, 2, 3 pass; 1, 3, 2 fail.
    /// </summary>
    private static void AssertInOrderPerSession(IEnumerable<LoopbackCollector.Received> events)
    {
        var firstArrivals = events.DistinctBy(e => e.EventId);
        foreach (var session in firstArrivals.GroupBy(e => e.SessionId))
        {
            Assert.Equal(Enumerable.Range(1, session.Count()).Select(i => (long)i), session.Select(e => e.Sequence));
        }
    }

    [Fact]
    [Trait("Category", "EndToEnd")]
    public void TenThousandEventsArriveExactlyOnceAndInOrderThroughARefusedConnectionAndA503Outage()
    {
        using var data = new TempDataDir();
        using var collector = new LoopbackCollector();
        var (hub, export) = Pipeline(data, collector);
        using (export)
        {
            hub.ApplyConsent(true);
            collector.Down();
            for (var i = 0; i < 3000; i++) hub.Send(Analytics.Main, "e", ("i", i));
            // Gives the export time to run into the refused connection before the collector comes
            // back.
            Thread.Sleep(300);
            collector.Up();
            collector.Fail(true);
            for (var i = 3000; i < 6000; i++) hub.Send(Analytics.Main, "e", ("i", i));
            // Three refusals prove that the export kept retrying, and the empty list below that a
            // refused batch does not count as arrived.
            Assert.True(collector.WaitFor(c => c.Refused >= 3, Patience));
            Assert.Empty(collector.Events);
            // Ends the session while its events are still waiting, so the last 4,000 belong to a
            // second one and order is checked across the change.
            hub.EndSession();
            collector.Fail(false);
            for (var i = 6000; i < 10_000; i++) hub.Send(Analytics.Main, "e", ("i", i));

            Assert.True(collector.WaitFor(c => c.Events.Count >= 10_000, Patience), $"{collector.Events.Count} of 10000 arrived");
            Assert.True(export.WaitUntilIdle(TimeSpan.FromSeconds(10), sentToo: true));
        }
        var sent = EventLine.All(hub.Sent);
        var arrived = collector.Events;
        Assert.Equal(sent.Select(e => e.EventId), arrived.Select(e => e.EventId)); // each once, in the order made
        Assert.Equal(2, arrived.Select(e => e.SessionId).Distinct().Count());
        AssertInOrderPerSession(arrived);
        Assert.Equal(0, Waiting(data));
    }

    [Fact]
    public void NothingLeavesBeforeConsentOrWhileOfflineAndARefusalDeletesWhatWaits()
    {
        using var data = new TempDataDir();
        using var collector = new LoopbackCollector();
        var (hub, export) = Pipeline(data, collector);
        using (export)
        {
            for (var i = 0; i < 20; i++) hub.Send(Analytics.Main, "before-consent");
            // That nothing arrives cannot be waited for, so a fixed pause gives a wrongly sent
            // event time to show up.
            Thread.Sleep(300);
            Assert.Empty(collector.Events);
            Assert.True(export.WaitUntilIdle(TimeSpan.FromSeconds(5), sentToo: false));
            Assert.Equal(0, Waiting(data)); // the gate holds them in memory; nothing is written before the answer

            export.Online = false;
            hub.ApplyConsent(true);
            hub.Send(Analytics.Main, "offline");
            // With sentToo false the wait covers only the writing to the outbox; offline, nothing
            // could be sent.
            Assert.True(export.WaitUntilIdle(TimeSpan.FromSeconds(5), sentToo: false));
            Thread.Sleep(300);
            Assert.Empty(collector.Events);
            // The 20 events held before consent plus the one made offline.
            Assert.Equal(21, Waiting(data));

            hub.ApplyConsent(false);
            hub.Send(Analytics.Main, "after-refusal");
            // Going online only after the refusal means that any event which survived it would now
            // reach the collector.
            export.Online = true;
            Assert.True(export.WaitUntilIdle(TimeSpan.FromSeconds(5), sentToo: true));
            Thread.Sleep(300);
            Assert.Empty(collector.Events);
            Assert.Equal(0, Waiting(data));

            hub.ApplyConsent(true);
            hub.Send(Analytics.Main, "yes-again");
            Assert.True(collector.WaitFor(c => c.Events.Count == 1, Patience));
            // A single event with this name shows that neither the 21 deleted ones nor the one
            // made after the refusal came back.
            Assert.Equal("yes-again", collector.Events.Single().Name);
        }
    }

    [Fact]
    [Trait("Category", "EndToEnd")]
    public void AKillInTheMiddleOfABatchLosesNothingAndTheNextRunSendsTheRest()
    {
        using var data = new TempDataDir();
        using var collector = new LoopbackCollector();
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        collector.BeforeAcknowledging = batch =>
        {
            // Other batches are acknowledged at once. The fifth signals the test and then blocks,
            // so the kill lands while the sender still awaits its answer.
            if (batch != 5) return true;
            held.Set();
            release.Wait(Patience * 2); // the batch is on its way when the sender dies
            return false;
        };

        var writer = StartProbe(data, collector, "write", "10000");
        try
        {
            Assert.True(held.Wait(Patience), "no fifth batch came");
            // The sender runs beside the writer: on a busy machine five batches can leave before all are written.
            Assert.True(SpinWait.SpinUntil(() => writer.Output.Contains("written", StringComparison.Ordinal), Patience), "the writer never finished writing");
            StandIns.Probe.Kill(writer);
        }
        finally
        {
            // Frees the collector's blocked callback even when an assertion failed; the second
            // Kill covers a failure before the first.
            release.Set();
            StandIns.Probe.Kill(writer);
        }
        Assert.Contains("written", writer.Output);
        var beforeKill = collector.DistinctCount;
        // Some events but not all had arrived, which proves that the kill fell in the middle of
        // the work.
        Assert.InRange(beforeKill, 1, 9_999);

        // A new process on the same data folder has only the outbox file to go by.
        var drain = StartProbe(data, collector, "drain");
        Assert.True(drain.Process.WaitForExit(Patience), "the second run did not finish");
        Assert.Contains("idle", drain.Output);

        var arrived = collector.Events;
        Assert.Equal(10_000, collector.DistinctCount);
        // The total equals the distinct count, so no event was recorded twice.
        Assert.Equal(10_000, arrived.Count);
        AssertInOrderPerSession(arrived);
        Assert.Equal(0, Waiting(data));
    }

    [Fact]
    public void AGameRunWithACollectorSendsWhatItWritesToTheEventsFile()
    {
        using var collector = new LoopbackCollector();
        using var run = new GameRun(level: BuildingLevel.First, options: o => o with { EventsUrl = collector.Url.ToString() });
        run.UntilLevelShown();
        GameplayManager.Instance!.StartGame();
        GameplayManager.Instance.Win();
        run.Frames(30);
        // No frame runs after this list is taken, so the collector should end up with exactly
        // these ids in this order.
        var sent = EventLine.Sent();
        Assert.Contains(sent, e => e.Name == "progression" && e["status"] == "Complete");
        Assert.True(collector.WaitFor(c => c.DistinctCount >= sent.Count, Patience), $"{collector.DistinctCount} of {sent.Count} arrived");
        Assert.Equal(sent.Select(e => e.EventId), collector.Events.Select(e => e.EventId));
    }

    private static Probe StartProbe(TempDataDir data, LoopbackCollector collector, params string[] mode) => StandIns.Probe.Start(data.Path, collector.Url, mode);
}

/// <summary>The export probe (built next to the tests) as a separate process, with its standard output collected.</summary>
internal sealed class Probe
{
    private readonly System.Text.StringBuilder output = new();

    private Probe(Process process) => Process = process;

    public Process Process { get; }

    public string Output
    {
        get
        {
            // Lines are appended on a process callback thread while the test reads, so both sides
            // lock the builder.
            lock (output) return output.ToString();
        }
    }

    public static Probe Start(string dataFolder, Uri url, params string[] mode)
    {
        // Prefers the dotnet host named by the environment and otherwise takes the one found on
        // the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hoist.EventExportProbe.dll"));
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(url.ToString());
        foreach (var m in mode) start.ArgumentList.Add(m);
        var probe = new Probe(Process.Start(start) ?? throw new InvalidOperationException("cannot start the probe"));
        // Attached before reading begins so that no line is missed. The end of the stream arrives
        // as null data, which adds just an empty line.
        probe.Process.OutputDataReceived += (_, e) =>
        {
            lock (probe.output) probe.output.AppendLine(e.Data);
        };
        // The error stream is redirected and so must be drained, or a full pipe could block the
        // probe.
        probe.Process.ErrorDataReceived += (_, _) => { };
        probe.Process.BeginOutputReadLine();
        probe.Process.BeginErrorReadLine();
        return probe;
    }

    /// <summary>SIGKILL on Unix: no chance to clean up or acknowledge anything.</summary>
    public static void Kill(Probe probe)
    {
        try
        {
            probe.Process.Kill(entireProcessTree: true);
            // Waits for the exit so that the old process is gone before the next one opens the
            // same data folder.
            probe.Process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }
}
