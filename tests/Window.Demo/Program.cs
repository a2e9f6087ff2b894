using System.Globalization;
using Hoist.Engine.RaylibBackend;

namespace Hoist.WindowDemo;

/// <summary>Opens the render demo scene in a window: what the window smoke test runs and looks at.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new WindowOptions { Frames = 0 };
        var objects = 0;
        (int Width, int Height)? resize = null;
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--screenshot": options = options with { ScreenshotPath = value }; i++; break;
                case "--frames": options = options with { Frames = Int(value) }; i++; break;
                case "--width": options = options with { Width = Int(value), SizeGiven = true }; i++; break;
                case "--height": options = options with { Height = Int(value), SizeGiven = true }; i++; break;
                case "--data-dir": dataDir = value; i++; break;
                case "--objects": objects = Int(value); i++; break;
                case "--resize":
                    var parts = value.Split('x');
                    resize = (Int(parts[0]), Int(parts[1]));
                    i++;
                    break;
                case "--report": options = options with { ReportFrameTimes = true }; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --screenshot PATH --frames N --width W --height H --objects N --resize WxH --data-dir DIR --report");
                    return 1;
            }
        }
        var host = new EngineHost();
        // With a data folder the window keeps its placement there, as the game's does.
        using var store = dataDir == null ? null : Hoist.Engine.Storage.KeyValueStore.Open(dataDir);
        if (store != null)
        {
            host.Store = store;
            options = options with { RememberPlacement = true };
        }
        DemoScene.Register(host, objects);
        host.Scenes.LoadSceneNow(DemoScene.Name);
        var window = new RaylibWindow(host, options);
        // A resize a few frames in, as a player dragging the border would.
        if (resize is { } size) window.PerFrame = () => { if (window.FramesDrawn == 3) window.RequestSize(size.Width, size.Height); };
        var code = window.Run();
        if (options.ReportFrameTimes) Console.WriteLine($"paused at exit: {host.IsPaused}");
        return code;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
