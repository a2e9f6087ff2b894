using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.Benchmarks;

/// <summary>
/// Every shipped level (or those named) flown by the autopilot in the window at 540×960 and 1080×1920 (or the size
/// given; --no-dof and --no-water switch those passes off to measure them): median fps of the play frames and the process's CPU per frame against the same window drawing an empty
/// scene. Fails when a level is under <see cref="MinFps"/> at 1080×1920 or its CPU is over <see cref="MaxCpuRatio"/>
/// times the empty loop's at any size.
/// </summary>
public static class RenderLevels
{
    public const double MinFps = 90;
    public const double MaxCpuRatio = 8;

    public static int Run(string name, string[] args)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) return XvfbRerun.Run(name, args, reason);
        var sizes = new List<(int W, int H)>();
        var frames = 300;
        var levels = new List<int>();
        bool noDepthOfField = false, noWater = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length)
            {
                var wh = args[++i].Split('x');
                sizes.Add((Parse(wh[0]), Parse(wh[1])));
            }
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = Parse(args[++i]);
            else if (args[i] == "--no-dof") noDepthOfField = true;
            else if (args[i] == "--no-water") noWater = true;
            else levels.Add(Parse(args[i]));
        }
        if (sizes.Count == 0) sizes.AddRange([(540, 960), (1080, 1920)]);
        if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, ShippedLevelList.Count()));

        var failed = false;
        foreach (var (w, h) in sizes)
        {
            var empty = LevelWindowRun.EmptyLoopCpuMs(w, h, frames);
            if (empty <= 0) return 2;
            Console.WriteLine($"{w}x{h}: empty loop {empty:F2} ms CPU a frame");
            foreach (var level in levels)
            {
                var run = new LevelWindowRun { Level = level, Width = w, Height = h, Frames = frames, OnWake = h => SwitchOff(h, noDepthOfField, noWater) };
                if (!run.Run())
                {
                    Console.Error.WriteLine($"level {level} at {w}x{h}: the window did not run or the level never woke");
                    return 2;
                }
                var sorted = run.FrameMs.Order().ToArray();
                var median = sorted[sorted.Length / 2];
                var fps = 1000 / median;
                var ratio = run.CpuMsPerFrame / empty;
                var slow = (h >= 1920 && fps < MinFps) || ratio > MaxCpuRatio;
                failed |= slow;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {level,2} {run.SceneName,-22} median {median,6:F2} ms ({fps,4:F0} fps), p99 {sorted[sorted.Length * 99 / 100],6:F2} ms, worst {sorted[^1],6:F2} ms, CPU {run.CpuMsPerFrame,6:F2} ms = {ratio,4:F1}x empty{(slow ? "  MISSED" : "")}"));
            }
        }
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine(failed
            ? $"MISSED: a level is under {MinFps:F0} fps at 1080x1920 or over {MaxCpuRatio:F0}x the empty loop's CPU"
            : $"every level holds {MinFps:F0} fps at 1080x1920 and stays within {MaxCpuRatio:F0}x the empty loop's CPU");
        return failed ? 1 : 0;
    }

    // For the cost of one pass: the level drawn without its depth of field or its water.
    private static void SwitchOff(EngineHost host, bool depthOfField, bool water)
    {
        if (depthOfField)
        {
            foreach (var d in Objects.FindAllOfType<DepthOfField>()) d.Enabled = false;
        }
        if (!water) return;
        foreach (var r in Objects.FindAllOfType<MeshRenderer>())
        {
            if (r.sharedMaterials is [{ shader: SurfaceShader.Water }, ..]) r.Enabled = false;
        }
    }

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
