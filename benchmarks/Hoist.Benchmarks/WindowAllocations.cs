using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;

namespace Hoist.Benchmarks;

/// <summary>
/// The shipped levels flown by the autopilot in the window: the bytes the window thread allocates per frame of
/// steady play (from two seconds after the level woke until it is won). An allocating frame is an event (listed with
/// its bytes and what the autopilot was doing when asked): fails when one is over <see cref="EventLimit"/> bytes.
/// </summary>
public static class WindowAllocations
{
    public const long EventLimit = 1024;
    private const int Frames = 1200;

    public static int Run(string name, string[] args, int[] levels, bool list)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) return XvfbRerun.Run(name, args, reason);
        var failed = false;
        foreach (var level in levels)
        {
            var events = new List<string>();
            long total = 0, biggest = 0;
            var played = 0;
            var won = false;
            var run = new LevelWindowRun
            {
                Level = level, Frames = Frames,
                AfterFrame = (i, bytes) =>
                {
                    won |= GameplayManager.Instance is { } g && g.WinCalled;
                    if (won) return; // the win's popups are built once, not steady play
                    played++;
                    if (bytes <= 0) return;
                    total += bytes;
                    biggest = Math.Max(biggest, bytes);
                    events.Add(string.Create(CultureInfo.InvariantCulture, $"    frame {i}: {bytes} bytes while {Objects.FindFirstOfType<DroneAutopilot>()?.State ?? "-"}"));
                },
            };
            if (!run.Run())
            {
                Console.Error.WriteLine($"level {level}: the window did not run or the level never woke");
                return 2;
            }
            var over = biggest > EventLimit;
            failed |= over;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level,2} {run.SceneName,-22} {total / (double)Math.Max(1, played),8:F1} bytes per frame over {played} frames of play, biggest frame {biggest} bytes{(over ? "  OVER 1 KB" : "")}"));
            foreach (var e in list ? events : events.Take(0)) Console.WriteLine(e);
            if (!list && events.Count > 0) Console.WriteLine($"    {events.Count} frames allocated (--allocations lists them)");
        }
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine(failed ? $"MISSED: a frame of play in the window allocated over {EventLimit} bytes" : $"no frame of play in the window allocates over {EventLimit} bytes");
        return failed ? 1 : 0;
    }
}
