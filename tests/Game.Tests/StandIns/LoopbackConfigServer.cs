/*
 * Serves one configuration document to the game over HTTP from inside the test process. The
 * constructor finds a free port, starts listening and leaves the Serve loop running in the
 * background until Dispose closes the listener. Tests steer the answers through the public fields,
 * which are read while a request is handled, so they can be changed between two runs against one
 * server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hoist.Game.Tests.StandIns;

/// <summary>A remote configuration server inside the test process, on 127.0.0.1 only, answering as it is told.</summary>
public sealed class LoopbackConfigServer : IDisposable
{
    private readonly HttpListener listener = new();

    public LoopbackConfigServer()
    {
        // Binding to port 0 makes the system pick a free port. The probe has to be stopped before
        // the listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = new Uri($"http://127.0.0.1:{port}/config.json");
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Url { get; }

    public int Status = 200;
    public byte[] Body = [];
    public string? ETag;
    public TimeSpan Delay = TimeSpan.Zero;

    /// <summary>The If-None-Match header of each request, in order (empty when absent).</summary>
    public List<string> IfNoneMatch { get; } = [];

    public string Text
    {
        set => Body = Encoding.UTF8.GetBytes(value);
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of this loop.
                return;
            }
            try
            {
                // Recorded before the delay and the answer, so a request the game abandons is
                // listed too.
                lock (IfNoneMatch) IfNoneMatch.Add(context.Request.Headers["If-None-Match"] ?? "");
                // Requests are handled one after another, so a delay also holds up those behind
                // it.
                if (Delay > TimeSpan.Zero) await Task.Delay(Delay);
                var response = context.Response;
                if (ETag != null) response.Headers["ETag"] = ETag;
                // A matching tag is answered 304 without a body, whatever Status and Body say.
                if (ETag != null && context.Request.Headers["If-None-Match"] == ETag)
                {
                    response.StatusCode = 304;
                    response.Close();
                    continue;
                }
                response.StatusCode = Status;
                response.ContentType = "application/json";
                response.ContentLength64 = Body.Length;
                await response.OutputStream.WriteAsync(Body);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The game gave up on the request first.
            }
        }
    }

    public void Dispose() => listener.Close();
}
