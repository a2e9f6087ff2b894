using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.WindowDemo;

/// <summary>Opens the render demo scene in a window: what the window smoke test runs and looks at.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new WindowOptions { Frames = 0 };
        var objects = 0;
        var scene = "level";
        var depthOfField = true;
        var points = false;
        float? weights = null;
        (int Width, int Height)? resize = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--screenshot": options = options with { ScreenshotPath = value }; i++; break;
                case "--frames": options = options with { Frames = Int(value) }; i++; break;
                case "--width": options = options with { Width = Int(value) }; i++; break;
                case "--height": options = options with { Height = Int(value) }; i++; break;
                case "--objects": objects = Int(value); i++; break;
                case "--resize":
                    var parts = value.Split('x');
                    resize = (Int(parts[0]), Int(parts[1]));
                    i++;
                    break;
                case "--report": options = options with { ReportFrameTimes = true }; break;
                case "--scene": scene = value; i++; break;
                case "--no-dof": depthOfField = false; break;
                case "--points": points = true; break;
                case "--weights": weights = float.Parse(value, CultureInfo.InvariantCulture); i++; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --screenshot PATH --frames N --width W --height H --objects N --resize WxH --report --scene level|effects|models --no-dof --points --weights W");
                    return 1;
            }
        }
        var host = new EngineHost();
        switch (scene)
        {
            case "level":
                DemoScene.Register(host, objects);
                host.Scenes.LoadSceneNow(DemoScene.Name);
                break;
            case "effects":
                EffectsDemoScene.Register(host, depthOfField, blendWeights: weights);
                host.Scenes.LoadSceneNow(EffectsDemoScene.Name);
                break;
            case "models":
                ModelsDemoScene.Register(host);
                host.Scenes.LoadSceneNow(ModelsDemoScene.Name);
                break;
            default:
                Console.Error.WriteLine($"Unknown scene '{scene}': level, effects or models.");
                return 1;
        }
        var window = new RaylibWindow(host, options);
        // A resize a few frames in, as a player dragging the border would.
        if (resize is { } size) window.PerFrame = () => { if (window.FramesDrawn == 3) window.RequestSize(size.Width, size.Height); };
        var code = window.Run();
        if (points && code == 0) PrintPoints(host);
        if (options.ReportFrameTimes) Console.WriteLine($"paused at exit: {host.IsPaused}");
        return code;
    }

    /// <summary>Where each top-level object stood on the last frame, in screenshot pixels (origin top-left), so the
    /// smoke test knows where to look.</summary>
    private static void PrintPoints(EngineHost host)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            var p = camera.WorldToScreenPoint(root.Transform.Position);
            if (p.Z <= 0) continue;
            Console.WriteLine(FormattableString.Invariant($"point {root.Name}|{p.X:F1}|{Screen.Height - p.Y:F1}"));
        }
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
