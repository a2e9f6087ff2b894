using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.Benchmarks;

/// <summary>
/// Frame time of the window drawing the effects demo: 500 dirt particles (one removed every fourth frame), a big
/// dirt pile whose three blend shapes change every frame and a shovel heap, four outlined fruits, six speech
/// bubbles with text, a 3D sign, animated water with a splash, fog, and the depth-of-field pass, unthrottled at
/// 540×960 by default. Without a display it reruns itself under xvfb-run (software GL). Prints the frames per
/// second, the margin over 60 fps and the bytes allocated per frame; fails when the median frame is slower than
/// 60 fps or a frame allocates.
/// </summary>
public sealed class RenderEffectsBenchmark : IBenchmark
{
    private const double Budget = 1000.0 / 60.0;

    public string Name => "render-effects";
    public string Description => "frame time of dirt, blend shapes, outlines, bubbles, water and depth of field (args: [frames] [width] [height])";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? Parse(args[0]) : 600;
        var width = args.Length > 1 ? Parse(args[1]) : 540;
        var height = args.Length > 2 ? Parse(args[2]) : 960;
        if (!DisplayCheck.IsAvailable(out var reason)) return XvfbRerun.Run(Name, args, reason);

        var host = new EngineHost { TargetFrameRate = 0 };
        EffectsDemoScene.Register(host, depthOfField: true, digging: true);
        host.Scenes.LoadSceneNow(EffectsDemoScene.Name);
        var world = RenderWorld.Of(host);
        // Counted before the run: closing the window tears the scene down.
        var drawn = $"{world.MeshRenderers.Count} mesh renderers, {world.Outlines.Count} outlines, {world.Sprites.Count} sprites, " +
            $"{world.Texts.Count} texts, depth of field {(world.ActiveDepthOfField != null ? "on" : "off")}";
        var options = new WindowOptions
        {
            Width = width, Height = height, Frames = frames, VSync = false, Msaa = false, ReportFrameTimes = true,
            Title = "Hoist render-effects benchmark",
        };
        var window = new RaylibWindow(host, options);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        if (window.Run() != 0) return 2;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, window.FramesDrawn);

        var times = window.FrameMilliseconds.Skip(Math.Min(30, window.FrameMilliseconds.Count / 4)).OrderBy(t => t).ToArray();
        if (times.Length == 0) return 2;
        var median = times[times.Length / 2];
        var mean = times.Average();
        var p95 = times[(int)(times.Length * 0.95)];
        Console.WriteLine($"render-effects at {width}x{height}: {EffectsDemoScene.DirtParticles} dirt particles, {drawn}");
        Console.WriteLine($"  mesh draws/frame {window.LastMeshDraws}, frames measured {times.Length}, CPU {cpu:F2} ms/frame (all threads, window start included)");
        Console.WriteLine($"  frame time mean {mean:F2} ms, median {median:F2} ms, p95 {p95:F2} ms, worst {times[^1]:F2} ms");
        Console.WriteLine($"  {1000 / median:F0} fps at the median ({1000 / median / 60.0 - 1.0:P0} over 60 fps; {Budget - median:F2} ms to spare)");
        Console.WriteLine($"  allocated {window.AllocatedBytesPerFrame:F0} bytes/frame");
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        var fast = median <= Budget;
        var quiet = window.AllocatedBytesPerFrame < 1;
        Console.WriteLine(fast && quiet ? "holds 60 fps without allocating" : fast ? "ALLOCATES per frame" : $"SLOWER than 60 fps (budget {Budget:F2} ms)");
        return fast && quiet ? 0 : 1;
    }

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
