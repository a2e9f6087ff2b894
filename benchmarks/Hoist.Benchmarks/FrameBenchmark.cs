/*
 * Plays levels headless under the autopilot, each in its own temporary data folder, and prints
 * frame times and allocations over 3000 frames that follow 300 unmeasured ones. Run picks the
 * levels, or hands over to WindowAllocations when --window is given, and plays the first level
 * once as a warm-up before the reported runs. Measure advances the app one frame at a time, so
 * every frame gets its own time and byte sample. No limit is checked here: Run's own path ends
 * with exit code 0 unless an exception stops it.
 */
using System.Diagnostics;
using Hoist.Engine;
using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;

namespace Hoist.Benchmarks;

/// <summary>
/// Every shipped level flown by the autopilot, headless: the spread of a frame's logic and physics time, and what
/// a frame allocates once the level is under way (all threads counted).
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int LoadFrames = 300;
    private const int MeasuredFrames = 3000;

    public string Name => "frame";

    public string Description => "every shipped level by the autopilot: median and p99 ms of logic + physics per frame, bytes per frame ([levels] [--allocations] lists the frames that allocate; --window plays in the window)";

    public int Run(string[] args)
    {
        var listAllocations = args.Contains("--allocations");
        var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        // Arguments without a leading "--" must be integers, since int.Parse throws on anything
        // else; with none, levels 1 to the shipped count are played.
        var levels = numbers.Length > 0 ? numbers.Select(int.Parse).ToArray() : Enumerable.Range(1, ShippedLevelList.Count()).ToArray();
        if (args.Contains("--window")) return WindowAllocations.Run(Name, args, levels, listAllocations);
        var first = Measure(levels[0], print: false, listAllocations: false); // the first run in the process pays the JIT
        Console.WriteLine($"first level of the process: first physics step {first:F3} ms");
        foreach (var level in levels) Measure(level, print: true, listAllocations);
        return 0;
    }

    /// <summary>Plays the level; returns the cost of the first physics step after the level's scene loaded.</summary>
    private static double Measure(int level, bool print, bool listAllocations)
    {
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        try
        {
            using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data, Level = level, Autoplay = true }, sceneLog: TextWriter.Null,
                prepare: host => host.Log.ConsoleEnabled = false);
            var physics = PhysicsSystem.Of(app.Host);
            var loadedAt = -1;
            // The step count is noted as a scene loads, so the first later frame with a higher
            // count has stepped the new scene. Once set, firstStep is kept; it stays NaN when no
            // step follows a load within these frames.
            app.Host.Scenes.SceneLoaded += _ => loadedAt = physics.StepCount;
            var firstStep = double.NaN;
            for (var i = 0; i < LoadFrames; i++)
            {
                app.RunFrames(1);
                if (double.IsNaN(firstStep) && loadedAt >= 0 && physics.StepCount > loadedAt) firstStep = physics.LastStepMilliseconds;
            }
            var samples = new double[MeasuredFrames];
            var frameBytes = new long[MeasuredFrames];
            // The win screen's popups are built when the level is won; the bytes of the frames before it are the play's own.
            var won = false;
            if (GameplayManager.Instance is { } gameplay) gameplay.OnGameWin += () => won = true;
            var playFrames = 0;
            var playBytes = 0L;
            // This total spans all threads and all measured frames, even those after a win, while
            // frameBytes sees the current thread only. The sample arrays are created earlier to
            // stay out of it.
            var before = GC.GetTotalAllocatedBytes(true);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var started = Stopwatch.GetTimestamp();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                app.RunFrames(1);
                samples[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
                // A win raised during RunFrames has set the flag by now, so the winning frame is
                // left out as well.
                if (won) continue;
                if (listAllocations && frameBytes[i] > 0 && print)
                {
                    var pilot = Objects.FindFirstOfType<DroneAutopilot>();
                    Console.WriteLine($"  frame {i}: {frameBytes[i]} bytes while {pilot?.State ?? "-"}");
                }
                playFrames++;
                playBytes += frameBytes[i];
            }
            var bytes = GC.GetTotalAllocatedBytes(true) - before;
            var allocatingFrames = frameBytes.Count(b => b > 0);
            if (!print) return firstStep;
            Array.Sort(samples);
            // With 3000 sorted samples the median is index 1500 and p99 index 2970. Math.Max keeps
            // the division valid when the win falls in the first measured frame.
            Console.WriteLine($"level {level}: median {samples[MeasuredFrames / 2]:F3} ms, p99 {samples[MeasuredFrames * 99 / 100]:F3} ms, " +
                $"{bytes / (double)MeasuredFrames:F0} bytes per frame ({allocatingFrames} of {MeasuredFrames} frames allocated), " +
                $"{playBytes / (double)Math.Max(1, playFrames):F1} bytes per frame before the win ({playFrames} frames), first step after the load {firstStep:F3} ms");
            return firstStep;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
