using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.Benchmarks;

/// <summary>
/// Every shipped level (or those named) flown by the autopilot in the window at 540×960 and 1080×1920 (or the size
/// given; --no-dof and --no-water switch those passes off to measure them): median fps of the play frames and the process's CPU per frame against the same window drawing an empty
/// scene. Fails when a level is under <see cref="MinFps"/> at 1080×1920 or its CPU is over <see cref="MaxCpuRatio"/>
/// times the empty loop's at any size. Each window (the empty loop's too) runs in a child process of its own, so one
/// window's threads and leftovers do not count in the next one's CPU, and a window that cannot open is tried again.
/// </summary>
public static class RenderLevels
{
    public const double MinFps = 90;
    public const double MaxCpuRatio = 8;

    /// <summary>Tries of one window: under a heavy load the X server sometimes refuses a connection, which takes the
    /// process down inside the window library, so each window runs in a child process of its own.</summary>
    private const int Tries = 3;

    public static int Run(string name, string[] args)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) return XvfbRerun.Run(name, args, reason);
        if (args.Length > 0 && args[0] == "--one") return One(args[1..]);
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
            var emptyRun = Child(name, 0, w, h, frames, "");
            if (emptyRun == null) return 2;
            var empty = emptyRun.Value.Cpu;
            Console.WriteLine($"{w}x{h}: empty loop {empty:F2} ms CPU a frame");
            foreach (var level in levels)
            {
                var passes = (noDepthOfField ? " --no-dof" : "") + (noWater ? " --no-water" : "");
                if (Child(name, level, w, h, frames, passes) is not { } run)
                {
                    Console.Error.WriteLine($"level {level} at {w}x{h}: the window did not run or the level never woke");
                    return 2;
                }
                var fps = 1000 / run.Median;
                var ratio = run.Cpu / empty;
                var slow = (h >= 1920 && fps < MinFps) || ratio > MaxCpuRatio;
                failed |= slow;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {level,2} {run.Scene,-22} median {run.Median,6:F2} ms ({fps,4:F0} fps), p99 {run.P99,6:F2} ms, worst {run.Worst,6:F2} ms, CPU {run.Cpu,6:F2} ms = {ratio,4:F1}x empty{(slow ? "  MISSED" : "")}"));
            }
        }
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine(failed
            ? $"MISSED: a level is under {MinFps:F0} fps at 1080x1920 or over {MaxCpuRatio:F0}x the empty loop's CPU"
            : $"every level holds {MinFps:F0} fps at 1080x1920 and stays within {MaxCpuRatio:F0}x the empty loop's CPU");
        return failed ? 1 : 0;
    }

    private readonly record struct Figures(double Median, double P99, double Worst, double Cpu, string Scene);

    // Runs one window in a child process (level 0: the empty loop) and reads its one line of figures.
    private static Figures? Child(string name, int level, int width, int height, int frames, string passes)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in new[] { typeof(RenderLevels).Assembly.Location, name, "--one", I(level), I(width), I(height), I(frames) }) start.ArgumentList.Add(a);
            foreach (var a in passes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            var line = child.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.StartsWith("one ", StringComparison.Ordinal));
            child.WaitForExit();
            if (child.ExitCode != 0 || line == null) continue;
            var f = line.Split(' ');
            return new Figures(D(f[1]), D(f[2]), D(f[3]), D(f[4]), f.Length > 5 ? f[5] : "");
        }
        return null;
    }

    // In the child: one window, one line "one median p99 worst cpu scene".
    private static int One(string[] args)
    {
        var (level, width, height, frames) = (Parse(args[0]), Parse(args[1]), Parse(args[2]), Parse(args[3]));
        if (level == 0)
        {
            var empty = LevelWindowRun.EmptyLoopCpuMs(width, height, frames);
            if (empty <= 0) return 2;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one 0 0 0 {empty:R} empty"));
            return 0;
        }
        var (noDepthOfField, noWater) = (args.Contains("--no-dof"), args.Contains("--no-water"));
        var run = new LevelWindowRun { Level = level, Width = width, Height = height, Frames = frames, OnWake = h => SwitchOff(h, noDepthOfField, noWater) };
        if (!run.Run()) return 2;
        var sorted = run.FrameMs.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"one {sorted[sorted.Length / 2]:R} {sorted[sorted.Length * 99 / 100]:R} {sorted[^1]:R} {run.CpuMsPerFrame:R} {run.SceneName}"));
        return 0;
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static double D(string text) => double.Parse(text, CultureInfo.InvariantCulture);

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
