using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// Hitches in the real window: five fresh processes each open the game at 540×960 (software GL under Xvfb when
/// there is no display), play three levels through their win popups with the quick autoplay, and report the time
/// from process start to the first drawn frame and the slowest frame after it. Prints the median of the five and
/// each run's worst frame with the scene it fell in; fails when the median worst frame is over 33 ms.
/// </summary>
public sealed class HitchesBenchmark : IBenchmark
{
    private const double Budget = 33.0;
    private const int Runs = 5;
    private const int Levels = 3;

    public string Name => "hitches";
    public string Description => "worst frame and start-up time of the window playing three levels with popups (args: [runs])";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child") return Child();
        if (!DisplayCheck.IsAvailable(out var reason)) return RerunUnderXvfb(args, reason);
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : Runs;
        var startups = new List<double>();
        var worsts = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(typeof(HitchesBenchmark).Assembly.Location);
            start.ArgumentList.Add(Name);
            start.ArgumentList.Add("--child");
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("hitches ", StringComparison.Ordinal));
            if (child.ExitCode != 0 || line == null)
            {
                Console.Error.WriteLine($"run {i + 1} failed (exit {child.ExitCode}):\n{output}");
                return 2;
            }
            foreach (var slow in output.Split('\n').Where(l => l.StartsWith("  slow frame", StringComparison.Ordinal) || l.StartsWith("  start-up frames", StringComparison.Ordinal))) Console.WriteLine(slow);
            Console.WriteLine($"run {i + 1}: {line["hitches ".Length..]}");
            var parts = line.Split(' ');
            startups.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
            worsts.Add(double.Parse(parts[5], CultureInfo.InvariantCulture));
        }
        var startup = Median(startups);
        var worst = Median(worsts);
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine($"median of {runs}: start-up to first frame {startup:F0} ms, worst frame {worst:F1} ms (budget {Budget:F0} ms)");
        return worst <= Budget ? 0 : 1;
    }

    // One process: the window, the quick autoplay, three levels; prints one "hitches" line.
    private static int Child()
    {
        var data = Directory.CreateTempSubdirectory("hoist-hitches-").FullName;
        if (Environment.GetEnvironmentVariable("HOIST_NO_WARM_UP") != "1") WarmUpRun.Start(Console.Error); // as the desktop window does
        try
        {
            // As the desktop program does: the game starts on another thread while the window opens.
            var starting = Task.Run(() => GameApp.Start(new GameOptions { DataDir = data, QuickAutoplay = true }, sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false));
            using var started = new AppHolder(starting);
            EngineHost? host = null;
            var scenes = new List<(int Frame, string Name)>();
            var levelsLoaded = 0;
            var quitAt = -1;
            RaylibWindow window = null!;
            window = new RaylibWindow(() =>
            {
                host = starting.GetAwaiter().GetResult().Host;
                host.MakeCurrent();
                host.Scenes.SceneLoaded += s =>
                {
                    scenes.Add((window.FramesDrawn, s.Name));
                    if (s.Name.StartsWith("Level_", StringComparison.Ordinal) && ++levelsLoaded > Levels) quitAt = window.FramesDrawn + 30;
                };
                return host;
            }, new WindowOptions { Width = 540, Height = 960, ReportFrameTimes = true, Title = "Hoist hitches benchmark" });
            double startup = -1;
            window.PerFrame = () =>
            {
                if (window.FramesDrawn == 1 && startup < 0) startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                if (quitAt >= 0 && window.FramesDrawn >= quitAt) host!.RequestQuit();
                if (window.FramesDrawn > 60 * 60 * 4) host!.RequestQuit(); // a stuck run still reports
            };
            if (window.Run() != 0) return 2;
            var times = window.FrameMilliseconds;
            // Frames before the first level are the start-up behind the splash cover (the drawing warm-up runs there);
            // they count towards the start-up, and the budget holds from the first level's load on.
            // The scene-loaded notice comes as a level wakes; it was built the frame before, which counts as the level's.
            var firstLevel = Math.Clamp(scenes.FirstOrDefault(s => s.Name.StartsWith("Level_", StringComparison.Ordinal)).Frame - 1, 1, Math.Max(1, times.Count - 1));
            var worstStartup = times.Skip(1).Take(firstLevel - 1).DefaultIfEmpty(0).Max();
            var worstIndex = firstLevel;
            for (var i = firstLevel; i < times.Count; i++)
            {
                if (times[i] > times[worstIndex]) worstIndex = i;
            }
            var scene = scenes.LastOrDefault(s => s.Frame <= worstIndex).Name ?? "the first level's build";
            var over = times.Skip(firstLevel).Count(t => t > Budget);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up frames 1-{firstLevel - 1} behind the cover: worst {worstStartup:F1} ms"));
            for (var i = firstLevel; i < times.Count; i++)
            {
                if (times[i] > Budget) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow frame {i}: {times[i]:F1} ms ({window.TickMilliseconds[i]:F1} ms in the game's tick) in {scenes.LastOrDefault(s => s.Frame <= i).Name ?? "the first level's build"}"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"hitches startup {startup:F0} ms worst {times[worstIndex]:F1} ms at frame {worstIndex} in {scene}; first frame {times[0]:F1} ms; {over} of {times.Count - firstLevel} frames from the first level on over {Budget:F0} ms; levels loaded {levelsLoaded}"));
            return 0;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class AppHolder(Task<GameApp> starting) : IDisposable
    {
        public void Dispose()
        {
            if (starting.Wait(TimeSpan.FromSeconds(30)) && starting.IsCompletedSuccessfully) starting.Result.Dispose();
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static int RerunUnderXvfb(string[] args, string reason)
    {
        if (Environment.GetEnvironmentVariable("HOIST_BENCH_UNDER_XVFB") == "1" || !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(HitchesBenchmark).Assembly.Location, "hitches" }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOIST_BENCH_UNDER_XVFB"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
