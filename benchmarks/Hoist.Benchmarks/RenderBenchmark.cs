using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.Benchmarks;

/// <summary>
/// Frame time of the real window drawing the demo level padded to 500 mixed objects (lit primitives, a rope,
/// particles), unthrottled, at 540×960 by default, with the main light's shadows (and once without, for their cost). Without a display it reruns itself under xvfb-run (software GL).
/// Fails when the median frame of either run is slower than 60 fps (the median, because other work on the machine
/// shows up as spikes in the mean; the load average is printed with the results).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Objects = 500;
    private const double Budget = 1000.0 / 60.0;

    public string Name => "render";
    public string Description => "every shipped level in the window at 540x960 and 1080x1920: fps and CPU against an empty loop's ([levels] [--size WxH] [--frames N]); 'demo [frames] [width] [height]': 500 mixed objects";

    public int Run(string[] args)
    {
        if (args.Length == 0 || args[0] != "demo") return RenderLevels.Run(Name, args);
        args = args[1..];
        var frames = args.Length > 0 ? Parse(args[0]) : 600;
        var width = args.Length > 1 ? Parse(args[1]) : 540;
        var height = args.Length > 2 ? Parse(args[2]) : 960;

        if (!DisplayCheck.IsAvailable(out var reason)) return XvfbRerun.Run(Name, args, reason);

        // Shared materials let the renderer batch the field into instanced draws; own materials (what
        // renderer.Material gives every piece) cost one draw each, the worst case.
        var shared = Measure(frames, width, height, sharedMaterials: true);
        var own = Measure(frames, width, height, sharedMaterials: false);
        // The same field without the shadow map, for what shadows cost on this machine now (not gated).
        var plain = Measure(frames, width, height, sharedMaterials: true, shadows: false);
        if (shared < 0 || own < 0 || plain < 0) return 2;
        Console.WriteLine($"shadows cost {shared - plain:F2} ms a frame at the median (shared materials)");
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        var ok = shared <= Budget && own <= Budget;
        Console.WriteLine(ok ? "holds 60 fps" : $"SLOWER than 60 fps (budget {Budget:F2} ms)");
        return ok ? 0 : 1;
    }

    /// <summary>Median frame time in ms, or -1 when the window could not run.</summary>
    private static double Measure(int frames, int width, int height, bool sharedMaterials, bool shadows = true)
    {
        var host = new EngineHost { TargetFrameRate = 0 };
        DemoScene.Register(host, extraObjects: 1);
        host.Scenes.LoadSceneNow(DemoScene.Name);
        var world = RenderWorld.Of(host);
        var fieldSize = Objects - world.MeshRenderers.Count + 1;
        DemoScene.Register(host, fieldSize, withUi: true, sharedMaterials);
        host.Scenes.LoadSceneNow(DemoScene.Name);
        host.RenderSettings.Shadows = shadows;
        // Counted before the run: closing the window tears the scene down.
        var (renderers, effects, tubes) = (world.MeshRenderers.Count, world.Particles.Count, world.Tubes.Count);

        var options = new WindowOptions
        {
            Width = width, Height = height, Frames = frames, VSync = false, Msaa = false, ReportFrameTimes = true,
            Title = "Hoist render benchmark", Audio = false,
        };
        var window = new RaylibWindow(host, options);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        if (window.Run() != 0) return -1;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, window.FramesDrawn);

        var times = window.FrameMilliseconds.Skip(Math.Min(30, window.FrameMilliseconds.Count / 4)).OrderBy(t => t).ToArray();
        if (times.Length == 0) return -1;
        var mean = times.Average();
        var p95 = times[(int)(times.Length * 0.95)];
        var label = (sharedMaterials ? "shared materials" : "own materials") + (shadows ? ", shadows" : ", no shadows");
        Console.WriteLine($"render, {label}: {renderers} mesh renderers, {effects} particle effects, {tubes} tube, HUD, at {width}x{height}");
        Console.WriteLine($"  mesh draws/frame {window.LastMeshDraws}, frames measured {times.Length}, allocated {window.AllocatedBytesPerFrame:F0} bytes/frame, CPU {cpu:F2} ms/frame (all threads, window start included)");
        Console.WriteLine($"  frame time mean {mean:F2} ms, median {times[times.Length / 2]:F2} ms, p95 {p95:F2} ms, worst {times[^1]:F2} ms ({1000 / mean:F0} fps)");
        return times[times.Length / 2];
    }

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
