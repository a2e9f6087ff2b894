using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;

namespace Hoist.Game.Platform;

/// <summary>
/// Sends analytics events to a collector as newline-delimited JSON over HTTP (one POST per batch, the lines of
/// docs/analytics-events.md), the format standard log collectors ingest. Each event is written to the
/// <see cref="EventOutbox"/> first, by a thread of its own, and removed once the collector answers 2xx; failures
/// (no answer, a refused connection, any other status) retry with a doubling back-off, and while the machine is
/// offline or consent is not given nothing is sent and the outbox waits. The main thread only queues.
/// </summary>
public sealed class CollectorExport : IAnalyticsSink, IDisposable
{
    /// <summary>Environment variable naming the collector's address (the <c>--events-url</c> option wins).</summary>
    public const string UrlVariable = "HOIST_EVENTS_URL";

    public const string ContentType = "application/x-ndjson";

    private readonly Uri endpoint;
    private readonly string outboxPath;
    private readonly CollectorExportOptions options;
    private readonly ConcurrentQueue<Command> commands = new();
    private readonly ConcurrentQueue<string> notes = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly HttpClient http;
    private readonly Thread worker;
    private readonly CancellationTokenSource stopping = new();
    private volatile bool consentGiven;
    private volatile bool givenUp;
    private volatile bool online = true;
    private CancellationTokenSource? inFlight;
    private long sent;

    public CollectorExport(Uri endpoint, string outboxPath, CollectorExportOptions? options = null)
    {
        this.endpoint = endpoint;
        this.outboxPath = outboxPath;
        this.options = options ?? new CollectorExportOptions();
        http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        worker = new Thread(Run) { IsBackground = true, Name = "Event export" };
        worker.Start();
    }

    /// <summary>The collector address from the command line or else <see cref="UrlVariable"/>; null when none is set. Throws <see cref="ArgumentException"/> on an address that is not http(s).</summary>
    public static Uri? EndpointFrom(string? option)
    {
        var text = option ?? Environment.GetEnvironmentVariable(UrlVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"the events collector address must be an http:// or https:// URL, not '{text}'");
        }
        return uri;
    }

    public Uri Endpoint => endpoint;

    /// <summary>The address as logs show it: no user name, password or query, which may carry a key.</summary>
    public static string Display(Uri uri) => $"{uri.Scheme}://{uri.Host}:{uri.Port}{uri.AbsolutePath}";

    /// <summary>Events the collector has acknowledged in this run.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Whether the network is up; nothing is tried while it is down.</summary>
    public bool Online
    {
        get => online;
        set
        {
            online = value;
            wake.Release();
        }
    }

    public void Accept(AnalyticsEvent e)
    {
        // Without an outbox nothing is sent: holding the events in memory instead would only grow for the whole run.
        if (givenUp)
        {
            LogNotes();
            return;
        }
        commands.Enqueue(new Command(e.EventId, e.Line));
        wake.Release();
        LogNotes();
    }

    public void ConsentChanged(bool given)
    {
        consentGiven = given;
        if (!given)
        {
            commands.Enqueue(Command.Withdraw);
            Volatile.Read(ref inFlight)?.Cancel();
        }
        wake.Release();
    }

    /// <summary>Waits until everything queued is in the outbox (and, when <paramref name="sentToo"/>, acknowledged), or the time is up.</summary>
    public bool WaitUntilIdle(TimeSpan limit, bool sentToo)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (commands.IsEmpty && Volatile.Read(ref idle) && (!sentToo || Volatile.Read(ref outboxEmpty))) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    private bool idle;
    private bool outboxEmpty;

    /// <summary>The run is ending: what is queued is written to the outbox (sending stops); it goes out in a later run.</summary>
    public void Close()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        Volatile.Read(ref inFlight)?.Cancel();
        wake.Release();
        worker.Join(options.CloseWait);
        LogNotes();
    }

    public void Dispose()
    {
        Close();
        http.Dispose();
    }

    private void LogNotes()
    {
        while (notes.TryDequeue(out var note)) Log.Info("events: " + note);
    }

    private void Run()
    {
        EventOutbox outbox;
        try
        {
            outbox = new EventOutbox(outboxPath, options.Capacity);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            notes.Enqueue($"cannot open {outboxPath} ({e.Message}); events are not sent in this run");
            givenUp = true;
            commands.Clear();
            return;
        }
        using (outbox)
        {
            var failures = 0;
            var nextTry = TimeSpan.Zero;
            var clock = Stopwatch.StartNew();
            var unreachableSaid = false;
            while (true)
            {
                Volatile.Write(ref idle, false);
                Drain(outbox);
                if (stopping.IsCancellationRequested) return;
                var waiting = outbox.Count;
                Volatile.Write(ref outboxEmpty, waiting == 0);
                var canSend = waiting > 0 && consentGiven && online && clock.Elapsed >= nextTry;
                if (canSend)
                {
                    var problem = SendBatch(outbox);
                    if (problem == null)
                    {
                        if (unreachableSaid) notes.Enqueue($"the collector at {Display(endpoint)} answers again");
                        unreachableSaid = false;
                        failures = 0;
                        nextTry = TimeSpan.Zero;
                        continue;
                    }
                    failures++;
                    // Spread out, so many players coming back after a collector outage do not all knock at once.
                    nextTry = clock.Elapsed + options.RetryDelay(failures) * (0.8 + 0.4 * Random.Shared.NextDouble());
                    if (!unreachableSaid) notes.Enqueue($"the collector at {Display(endpoint)} did not take a batch ({problem}); retrying with back-off ({waiting} waiting)");
                    unreachableSaid = true;
                    continue;
                }
                Volatile.Write(ref idle, commands.IsEmpty);
                var until = waiting > 0 && consentGiven && online ? nextTry - clock.Elapsed : Timeout.InfiniteTimeSpan;
                if (until != Timeout.InfiniteTimeSpan && until < TimeSpan.Zero) until = TimeSpan.Zero;
                wake.Wait(until);
            }
        }
    }

    // Everything the main thread queued goes into the outbox in one transaction, or the outbox is emptied on a no.
    private void Drain(EventOutbox outbox)
    {
        var batch = new List<(Guid, string)>();
        while (commands.TryDequeue(out var command))
        {
            if (command.IsWithdraw)
            {
                batch.Clear();
                outbox.Clear();
                continue;
            }
            batch.Add((command.EventId, command.Line));
        }
        if (batch.Count == 0) return;
        try
        {
            var dropped = outbox.Add(batch);
            if (dropped > 0) notes.Enqueue($"{dropped} of the oldest unsent events were dropped (at most {outbox.Capacity} wait)");
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            notes.Enqueue($"cannot write {outboxPath} ({e.Message}); {batch.Count} events are not sent");
        }
    }

    // One POST; null when acknowledged (and removed from the outbox), else why not.
    private string? SendBatch(EventOutbox outbox)
    {
        var batch = outbox.Peek(options.MaxBatchEvents, options.MaxBatchBytes);
        var body = new StringBuilder();
        foreach (var (_, line) in batch) body.Append(line).Append('\n');
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        attempt.CancelAfter(options.RequestTimeout);
        Volatile.Write(ref inFlight, attempt);
        try
        {
            if (!consentGiven) return "consent withdrawn";
            using var content = new StringContent(body.ToString(), Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue(ContentType) { CharSet = "utf-8" };
            using var response = http.PostAsync(endpoint, content, attempt.Token).GetAwaiter().GetResult();
            if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode}";
            // A no that came while the batch was on its way: the collector has it, but nothing more goes.
            outbox.RemoveThrough(batch[^1].N);
            Interlocked.Add(ref sent, batch.Count);
            return null;
        }
        catch (OperationCanceledException)
        {
            return stopping.IsCancellationRequested ? "the run ended" : consentGiven ? $"no answer in {options.RequestTimeout.TotalSeconds:0} s" : "consent withdrawn";
        }
        catch (HttpRequestException e)
        {
            return e.Message;
        }
        finally
        {
            Volatile.Write(ref inFlight, null);
        }
    }

    private readonly record struct Command(Guid EventId, string Line)
    {
        public static readonly Command Withdraw = new(Guid.Empty, "");

        public bool IsWithdraw => EventId == Guid.Empty;
    }
}
