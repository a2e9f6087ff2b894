using System.Globalization;
using Hoist.Game.Platform;

namespace Hoist.EventExportProbe;

/// <summary>
/// Sends analytics events to a collector through the game's export, as a separate process the export tests can
/// kill. "write N" makes N events (two sessions), prints "written" once all are in the outbox, then keeps sending;
/// "drain" makes none and sends what the outbox holds. Either prints "idle" when the outbox is empty.
/// Usage: Hoist.EventExportProbe DATA_FOLDER URL (write N | drain)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3 || (args[2] == "write" && args.Length < 4))
        {
            Console.Error.WriteLine("usage: Hoist.EventExportProbe DATA_FOLDER URL (write N | drain)");
            return 2;
        }
        new EngineHost().Log.AddSink((_, message) => Console.WriteLine("log: " + message));
        // A batch the test holds stays held until the kill, however slowly a busy machine writes the rest: a request
        // that timed out and went again would put a second batch in flight.
        var options = new CollectorExportOptions
        {
            MaxBatchEvents = 250,
            FirstRetry = TimeSpan.FromMilliseconds(50),
            MaxRetry = TimeSpan.FromMilliseconds(500),
            RequestTimeout = TimeSpan.FromMinutes(3),
        };
        var export = new CollectorExport(new Uri(args[1]), Path.Combine(args[0], EventOutbox.FileName), options);
        var hub = new LocalAnalytics();
        if (args[2] == "write")
        {
            // Offline during the burst, so every event is in the outbox before the first batch leaves.
            export.Online = false;
            hub.Open(null, null, more: export);
            hub.ApplyConsent(true);
            var count = int.Parse(args[3], CultureInfo.InvariantCulture);
            for (var i = 0; i < count; i++)
            {
                if (i == count / 2) hub.EndSession();
                hub.Send(Analytics.Main, "probe", ("i", i));
            }
            if (!export.WaitUntilIdle(TimeSpan.FromSeconds(60), sentToo: false)) return 1;
            Console.WriteLine("written");
        }
        else
        {
            // Stands in for a later run whose player consented: the hub is not needed to send what waits.
            export.ConsentChanged(true);
        }
        export.Online = true;
        export.WaitUntilIdle(TimeSpan.FromMinutes(5), sentToo: true);
        Console.WriteLine("idle");
        export.Dispose();
        return 0;
    }
}
