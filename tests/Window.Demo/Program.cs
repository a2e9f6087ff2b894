/*
 * Turns the command line into window options and a scene choice, loads that demo scene into a new
 * EngineHost and shows it in a RaylibWindow. The store, if asked for, is attached to the host and
 * the scene is loaded before the window is made. While the window runs, a per-frame callback asks
 * for the resize and collects object positions, which are printed once Run has returned 0. An
 * unknown option or scene returns 1 before a window is made.
 */
using System.Globalization;
using Hoist.Engine.RaylibBackend;
using Hoist.Engine.Rendering;

namespace Hoist.WindowDemo;

/// <summary>Opens the render demo scene in a window: what the window smoke test runs and looks at.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new WindowOptions { Frames = 0, Audio = false };
        var objects = 0;
        var scene = "level";
        var depthOfField = true;
        var points = false;
        float? weights = null;
        (int Width, int Height)? resize = null;
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Read ahead for every option, but only those that take a value step i past it. After
            // the last argument it is empty, which a number option rejects with an exception.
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
                    // Expects two whole numbers with a lower-case x between them: "800x600"
                    // becomes (800, 600).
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
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --screenshot PATH --frames N --width W --height H --objects N --resize WxH --data-dir DIR --report --scene level|effects|models|WidgetDemo --no-dof --points --weights W");
                    return 1;
            }
        }
        var host = new EngineHost();
        // With a data folder the window keeps its placement there, as the game's does.
        using var store = dataDir == null ? null : Hoist.Engine.Storage.KeyValueStore.Open(dataDir);
        // Without a data folder the host keeps the store it came with and the placement is not
        // remembered. An opened store is disposed when Main returns, after the window has
        // finished.
        if (store != null)
        {
            host.Store = store;
            options = options with { RememberPlacement = true };
        }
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
            case WidgetDemoScene.Name:
                WidgetDemoScene.Register(host);
                host.Scenes.LoadSceneNow(WidgetDemoScene.Name);
                break;
            default:
                Console.Error.WriteLine($"Unknown scene '{scene}': level, effects, models or {WidgetDemoScene.Name}.");
                return 1;
        }
        var window = new RaylibWindow(host, options);
        // A resize a few frames in, as a player dragging the border would.
        // The points are taken on the last frame: when the window closes, the quit teardown empties the scenes.
        var lastPoints = new List<string>();
        window.PerFrame = () =>
        {
            // Tests for equality so that the size is asked for at one frame count and not on every
            // later frame.
            if (resize is { } size && window.FramesDrawn == 3) window.RequestSize(size.Width, size.Height);
            // With --frames 30 the points are taken when 29 frames have been drawn. With the
            // default of 0 the comparison is with -1, so no points are collected.
            if (points && window.FramesDrawn == options.Frames - 1) TakePoints(host, lastPoints);
        };
        var code = window.Run();
        if (code == 0) lastPoints.ForEach(Console.WriteLine);
        if (options.ReportFrameTimes) Console.WriteLine($"paused at exit: {host.IsPaused}");
        return code;
    }

    /// <summary>Where each top-level object stood on the last frame, in screenshot pixels (origin top-left), so the
    /// smoke test knows where to look.</summary>
    private static void TakePoints(EngineHost host, List<string> into)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        into.Clear();
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            var p = camera.WorldToScreenPoint(root.Transform.Position);
            // Points at or behind the camera's plane have no place in the picture.
            if (p.Z <= 0) continue;
            // Screen points count y from the bottom and pictures from the top: in a window 960
            // high, y 200 becomes 760.0. The smoke tests split this line at the bars, so the
            // format must change in both places, and the invariant culture keeps the decimal
            // point.
            into.Add(FormattableString.Invariant($"point {root.Name}|{p.X:F1}|{Screen.Height - p.Y:F1}"));
        }
    }

    /// <summary>
    /// Throws on text that is not a whole number, which ends the program before a window is made.
    /// </summary>
    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
