using System.Diagnostics;
using Hoist.Engine.RaylibBackend;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// One shipped level flown by the autopilot in the real window, unthrottled: the frame times, the process's CPU and
/// the bytes the window thread allocated in each measured frame, from <see cref="SettleFrames"/> after the level woke.
/// </summary>
public sealed class LevelWindowRun
{
    public const int SettleFrames = 120;

    public required int Level { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Frames { get; init; } = 300;

    public string SceneName { get; private set; } = "";
    public double[] FrameMs { get; private set; } = [];
    public long[] FrameBytes { get; private set; } = [];
    public double CpuMsPerFrame { get; private set; }

    /// <summary>Called once as the level wakes (a benchmark switches a pass off to measure it alone).</summary>
    public Action<EngineHost>? OnWake { get; init; }

    /// <summary>Called after each measured frame with its index and the bytes it allocated (the game is still current).</summary>
    public Action<int, long>? AfterFrame { get; init; }

    /// <summary>Runs the window; false when it could not open or the level never woke.</summary>
    public bool Run()
    {
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        try
        {
            using var app = GameApp.Start(new GameOptions { DataDir = data, Level = Level, Autoplay = true }, sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false);
            var host = app.Host;
            var wokeAt = -1;
            RaylibWindow? window = null;
            host.Scenes.SceneLoaded += s =>
            {
                if (wokeAt >= 0 || !s.Name.StartsWith("Level_", StringComparison.Ordinal)) return;
                (wokeAt, SceneName) = (window!.FramesDrawn, s.Name);
                OnWake?.Invoke(host);
            };
            var times = new double[Frames];
            var bytes = new long[Frames];
            var measured = 0;
            TimeSpan cpuStart = default;
            long last = 0, allocated = 0;
            window = new RaylibWindow(host, new WindowOptions
            {
                Width = Width, Height = Height, VSync = false, Msaa = false, Audio = false, Title = "Hoist level render benchmark",
                Frames = 60 * 60,
            });
            window.PerFrame = () =>
            {
                host.TargetFrameRate = 0; // the game asks for 60; the benchmark wants the frame's own cost
                if (wokeAt < 0 || window.FramesDrawn < wokeAt + SettleFrames) return;
                var now = Stopwatch.GetTimestamp();
                var bytesNow = GC.GetAllocatedBytesForCurrentThread();
                if (measured == 0) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                else
                {
                    // Frame i runs from this call of the frame before to this call: tick, draw and swap.
                    times[measured - 1] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                    bytes[measured - 1] = bytesNow - allocated;
                    AfterFrame?.Invoke(measured - 1, bytes[measured - 1]);
                }
                last = now;
                allocated = GC.GetAllocatedBytesForCurrentThread(); // after the callback, which may allocate itself
                if (measured++ == Frames)
                {
                    CpuMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / Frames;
                    host.RequestQuit();
                }
            };
            if (window.Run() != 0 || measured <= Frames) return false;
            FrameMs = times;
            FrameBytes = bytes;
            return true;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>CPU per frame (all threads) of the same window drawing an empty scene, the yardstick for the game's.</summary>
    public static double EmptyLoopCpuMs(int width, int height, int frames)
    {
        var host = new EngineHost { TargetFrameRate = 0 };
        host.Scenes.Code.Register("Empty", _ => { });
        host.Scenes.LoadSceneNow("Empty");
        TimeSpan cpuStart = default;
        RaylibWindow? window = null;
        window = new RaylibWindow(host, new WindowOptions
        {
            Width = width, Height = height, VSync = false, Msaa = false, Audio = false, Title = "Hoist empty loop", Frames = SettleFrames + frames,
        });
        window.PerFrame = () =>
        {
            if (window.FramesDrawn == SettleFrames) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        };
        if (window.Run() != 0) return -1;
        return (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
    }
}
