using System.Diagnostics;
using System.Globalization;
using Hoist.Engine;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.Benchmarks;

/// <summary>
/// Frame time of the real window drawing the demo level padded to 500 mixed objects (lit primitives, a rope,
/// particles), unthrottled, at 540×960 by default. Without a display it reruns itself under xvfb-run (software GL).
/// Fails when the mean frame is slower than 60 fps.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Objects = 500;
    private const double Budget = 1000.0 / 60.0;

    public string Name => "render";
    public string Description => "frame time drawing 500 mixed objects in the window (args: [frames] [width] [height])";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? Parse(args[0]) : 600;
        var width = args.Length > 1 ? Parse(args[1]) : 540;
        var height = args.Length > 2 ? Parse(args[2]) : 960;

        if (!DisplayCheck.IsAvailable(out var reason)) return RerunUnderXvfb(args, reason);

        var host = new EngineHost { TargetFrameRate = 0 };
        DemoScene.Register(host, extraObjects: 1);
        host.Scenes.LoadSceneNow(DemoScene.Name);
        var world = RenderWorld.Of(host);
        var fieldSize = Objects - world.MeshRenderers.Count + 1;
        host.Scenes.Code.Register(DemoScene.Name, _ => DemoScene.Build(fieldSize));
        host.Scenes.LoadSceneNow(DemoScene.Name);

        var options = new WindowOptions
        {
            Width = width, Height = height, Frames = frames, VSync = false, Msaa = false, ReportFrameTimes = true,
            Title = "Hoist render benchmark",
        };
        var window = new RaylibWindow(host, options);
        var code = window.Run();
        if (code != 0) return code;

        var times = window.FrameMilliseconds.Skip(Math.Min(30, window.FrameMilliseconds.Count / 4)).OrderBy(t => t).ToArray();
        if (times.Length == 0) return 1;
        var mean = times.Average();
        var p95 = times[(int)(times.Length * 0.95)];
        Console.WriteLine($"render: {world.MeshRenderers.Count} mesh renderers, {world.Particles.Count} particle effects, {world.Tubes.Count} tubes at {width}x{height}");
        Console.WriteLine($"mesh draws/frame: {window.LastMeshDraws}, frames measured: {times.Length}, allocated {window.AllocatedBytesPerFrame:F0} bytes/frame");
        Console.WriteLine($"frame time mean {mean:F2} ms, median {times[times.Length / 2]:F2} ms, p95 {p95:F2} ms, worst {times[^1]:F2} ms ({1000 / mean:F0} fps)");
        Console.WriteLine(mean <= Budget ? "holds 60 fps" : $"SLOWER than 60 fps (budget {Budget:F2} ms)");
        return mean <= Budget ? 0 : 1;
    }

    private static int RerunUnderXvfb(string[] args, string reason)
    {
        if (Environment.GetEnvironmentVariable("HOIST_BENCH_UNDER_XVFB") == "1" || !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(RenderBenchmark).Assembly.Location, "render" }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOIST_BENCH_UNDER_XVFB"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
