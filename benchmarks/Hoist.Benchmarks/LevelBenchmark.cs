using System.Diagnostics;
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// A building level played headless by the autopilot: how many times faster than real time it simulates, and what
/// a frame of the level allocates once play is under way. Then the buried level (its voxel terrain is the heaviest
/// scene), once dug by the claw and once cleared by the vacuum: the 99th percentile of a frame's logic and physics
/// must stay under a tenth of a 60 fps frame.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public const string BuriedLevel = "Level_5_4";
    private const double FrameBudgetMs = 1000.0 / 60.0 * 0.1;

    public string Name => "level";

    public string Description => "a building level by the autopilot (speed against real time), then the buried voxel level with and without the vacuum (p99 ms per frame)";

    public int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2;
        var failed = Speed(level) < 10;
        var buried = ShippedLevelList.NumberOf(BuriedLevel);
        if (buried > 0)
        {
            failed |= Percentile(buried, vacuum: false) > FrameBudgetMs;
            failed |= Percentile(buried, vacuum: true) > FrameBudgetMs;
        }
        return failed ? 1 : 0;
    }

    private static GameApp Start(string data, int level, bool vacuum) =>
        GameApp.Start(new GameOptions { Headless = true, DataDir = data, Level = level, Autoplay = true, AutoplayVacuum = vacuum }, sceneLog: TextWriter.Null,
            prepare: host => host.Log.ConsoleEnabled = false);

    private static double Speed(int level)
    {
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        using var app = Start(data, level, vacuum: false);
        app.RunFrames(300); // load, fade in, start
        const int frames = 3600;
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.RunFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        var simulated = frames * GameTime.FixedFrameTime;
        var speed = simulated / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"level {level}: {frames} frames ({simulated:0} s of play) in {watch.Elapsed.TotalSeconds:0.00} s real = {speed:0}x real time");
        Console.WriteLine($"per frame: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms, {bytes / (double)frames:0} bytes allocated (autopilot and level events included)");
        Directory.Delete(data, true);
        return speed;
    }

    /// <summary>Plays the level until it is won (or 90 s of play); returns the 99th percentile of a frame in milliseconds.</summary>
    private static double Percentile(int level, bool vacuum)
    {
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        try
        {
            using var app = Start(data, level, vacuum);
            app.RunFrames(300);
            var pilot = Objects.FindFirstOfType<DroneAutopilot>();
            var samples = new List<double>(5400);
            while (samples.Count < 5400 && pilot is { Wins: 0, Losses: 0 })
            {
                var started = Stopwatch.GetTimestamp();
                app.RunFrames(1);
                samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            samples.Sort();
            var p99 = samples[samples.Count * 99 / 100];
            var how = vacuum ? "with the vacuum" : "dug by the claw";
            var outcome = pilot is { Wins: > 0 } ? "won" : "NOT won";
            Console.WriteLine($"{BuriedLevel} (level {level}) {how}: {outcome} after {samples.Count} frames, median {samples[samples.Count / 2]:F3} ms, " +
                $"p99 {p99:F3} ms (budget {FrameBudgetMs:F2} ms), worst {samples[^1]:F3} ms");
            return pilot is { Wins: > 0 } ? p99 : double.PositiveInfinity;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
