using System.Diagnostics;

namespace Hoist.Window.Tests;

/// <summary>
/// A virtual X server of the test's own on a free display number, stopped when disposed. The tests start it
/// themselves rather than through xvfb-run, whose display picking and clean-up race other servers starting and
/// stopping at the same time (a taken number, a temporary folder it could not remove), which then looked like the
/// game's own exit code.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Display = $":{number}";
    }

    /// <summary>The DISPLAY value that reaches this server, e.g. ":1234".</summary>
    public string Display { get; }

    /// <summary>Starts a server with <paramref name="screen"/> (e.g. "-screen 0 1280x1024x24") on a number no other server holds.</summary>
    public static VirtualDisplay Start(string screen)
    {
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var number = 1000 + Random.Shared.Next(0, 8000);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add($":{number}");
            foreach (var part in screen.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(part);
            start.ArgumentList.Add("-nolisten");
            start.ArgumentList.Add("tcp");
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (WaitUntilServing(process, number)) return new VirtualDisplay(process, number);
            Stop(process); // lost the number to another server that started at the same moment: take another
        }
        throw new InvalidOperationException("no virtual X server could be started (Xvfb)");
    }

    // Serving once the lock file names this server and its socket is there.
    private static bool WaitUntilServing(Process process, int number)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited) return false;
            try
            {
                var owner = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
                if (owner == process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) && File.Exists($"/tmp/.X11-unix/X{number}")) return true;
            }
            catch (IOException)
            {
                // not written yet
            }
            catch (UnauthorizedAccessException)
            {
                // not ours
            }
            Thread.Sleep(20);
        }
        return false;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        process.Dispose();
    }

    public void Dispose() => Stop(server);
}
