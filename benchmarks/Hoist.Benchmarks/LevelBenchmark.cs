using System.Diagnostics;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// A building level played headless by the autopilot: how many times faster than real time it simulates, and what
/// a frame of the level allocates once play is under way.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";

    public string Description => "the first building level played by the autopilot, headless: speed against real time";

    public int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2;
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data, Level = level, Autoplay = true }, sceneLog: TextWriter.Null,
            prepare: host => host.Log.ConsoleEnabled = false);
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
        return speed >= 10 ? 0 : 1;
    }
}
