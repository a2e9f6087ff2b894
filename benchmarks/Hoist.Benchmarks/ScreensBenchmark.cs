using System.Diagnostics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Benchmarks;

/// <summary>
/// The first level won and its win popup up with the multiplier bar swinging over the HUD (the level behind it keeps
/// running): time and bytes per frame once warm. Must print 0 bytes.
/// </summary>
public sealed class ScreensBenchmark : IBenchmark
{
    public string Name => "screens";
    public string Description => "win popup with the swinging multiplier bar over a level: time and bytes per frame (bytes must be 0)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var data = Directory.CreateTempSubdirectory("hoist-bench-").FullName;
        try
        {
            using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data }, prepare: host =>
            {
                host.Log.ConsoleEnabled = false;
                // The desktop vibration stand-in logs each buzz (a string per zone change); the bar's own work is measured.
                Hoist.Game.Platform.Vibration.Service = new SilentVibration();
            });
            var host = app.Host;
            if (!host.RunUntil(() => GameplayManager.Instance != null && UIService.Instance is { IsCovered: false } && LevelManager.Instance is { IsLoading: false }, 600))
            {
                Console.Error.WriteLine("screens: the first level did not show");
                return 2;
            }
            host.RunFrames(60);
            var level = GameplayManager.Instance!;
            level.StartGame();
            level.Win();
            // The camera shows the finished build before the popup opens.
            if (!host.RunUntil(() => UIService.Instance!.CurrentActivePopup is WinPopup, 600))
            {
                Console.Error.WriteLine("screens: the win popup did not open");
                return 2;
            }
            var popup = (WinPopup)UIService.Instance!.CurrentActivePopup!;
            var bar = popup.Dooberometer!.GetComponent<DooberometerHandler>()!;
            host.RunUntil(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 600);
            host.RunFrames(300); // every zone label and amount has been shown once

            long bytes = 0;
            var clock = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Tick(GameTime.FixedFrameTime);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (allocated > 0 && args.Contains("trace")) Console.WriteLine($"frame {f}: {allocated} bytes");
                bytes += allocated;
            }
            clock.Stop();
            Console.WriteLine($"screens: win popup with the bar swinging, {frames} frames");
            Console.WriteLine($"whole frame:  {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame");
            Console.WriteLine($"bytes/frame:  {bytes / (double)frames:0.##} ({bytes} in all)");
            Console.WriteLine($"needle:       {bar.NeedleAngle:0.0} degrees, label {bar.claimText!.text}");
            return bytes == 0 ? 0 : 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, true);
        }
    }
}
