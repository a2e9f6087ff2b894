using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Hoist.Game.Tests.StandIns;

/// <summary>
/// A collector inside the test process, on 127.0.0.1 only: takes newline-delimited JSON batches and records every
/// event it acknowledged, in arrival order. It can be down (connection refused), answer 503, or hold a batch.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    private readonly object gate = new();
    private readonly List<Received> received = [];
    private HttpListener? listener;
    private volatile bool failing;

    public LoopbackCollector()
    {
        Port = FreePort();
        Url = new Uri($"http://127.0.0.1:{Port}/events");
        Up();
    }

    public int Port { get; }
    public Uri Url { get; }

    /// <summary>Batches posted while answering 503 or holding.</summary>
    public int Refused;

    /// <summary>
    /// Runs on each batch (by number) before it is kept and acknowledged; false drops it unanswered, as a collector
    /// does whose sender died before the batch was complete (the kill test holds a batch here).
    /// </summary>
    public Func<int, bool>? BeforeAcknowledging;

    public int Batches { get; private set; }

    public List<Received> Events
    {
        get
        {
            lock (gate) return [.. received];
        }
    }

    public int DistinctCount
    {
        get
        {
            lock (gate) return received.Select(r => r.EventId).Distinct().Count();
        }
    }

    /// <summary>Every batch is answered 503 until <see cref="Fail"/>(false).</summary>
    public void Fail(bool on) => failing = on;

    public void Up()
    {
        if (listener != null) return;
        var l = new HttpListener();
        l.Prefixes.Add($"http://127.0.0.1:{Port}/");
        l.Start();
        listener = l;
        _ = Task.Run(() => Serve(l));
    }

    /// <summary>Stops listening: connections are refused until <see cref="Up"/>.</summary>
    public void Down()
    {
        var l = listener;
        listener = null;
        l?.Close();
    }

    public bool WaitFor(Func<LoopbackCollector, bool> condition, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (condition(this)) return true;
            Thread.Sleep(20);
        }
        return condition(this);
    }

    private async Task Serve(HttpListener l)
    {
        while (l.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await l.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Handle(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // The sender went away mid-answer (the kill test): nothing was acknowledged.
            }
        }
    }

    private void Handle(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = reader.ReadToEnd();
        if (failing || context.Request.ContentType?.StartsWith("application/x-ndjson", StringComparison.Ordinal) != true)
        {
            Interlocked.Increment(ref Refused);
            context.Response.StatusCode = failing ? 503 : 415;
            context.Response.Close();
            return;
        }
        var batch = body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Received.Parse).ToList();
        int number;
        lock (gate) number = ++Batches;
        if (BeforeAcknowledging?.Invoke(number) == false)
        {
            context.Response.Abort();
            return;
        }
        lock (gate) received.AddRange(batch);
        context.Response.StatusCode = 204;
        context.Response.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => Down();

    public sealed record Received(Guid EventId, Guid SessionId, long Sequence, string Name)
    {
        public static Received Parse(string line)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return new Received(root.GetProperty("eventId").GetGuid(), root.GetProperty("sessionId").GetGuid(), root.GetProperty("seq").GetInt64(), root.GetProperty("name").GetString()!);
        }
    }
}
