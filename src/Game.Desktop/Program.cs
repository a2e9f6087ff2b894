using System.Runtime.InteropServices;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions? options;
        string? error;
        try
        {
            (options, error) = CommandLine.Parse(args);
        }
        catch (HelpRequested)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options == null)
        {
            Console.Error.WriteLine($"hoist: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        try
        {
            using var app = GameApp.Start(options, sceneLog: Console.Out);
            // A termination signal ends the loop after its frame, so components get the quit notice and the store
            // closes cleanly instead of the process dying mid-frame.
            using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(app));
            using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(app));
            if (options.Headless) return RunHeadless(app, options);
            return WindowRunner.Run(app, options);
        }
        catch (Hoist.Engine.Storage.StoreInUseException e)
        {
            Console.Error.WriteLine($"hoist: {e.Message}");
            return 4;
        }
        catch (Hoist.Engine.Serialization.ContentException e)
        {
            Console.Error.WriteLine($"hoist: broken game content: {e.Message}");
            return 3;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"hoist: {e.Message}");
            return 2;
        }
    }

    private static Action<PosixSignalContext> QuitOnSignal(GameApp app) => context =>
    {
        context.Cancel = true;
        app.Host.RequestQuit();
    };

    private static int RunHeadless(GameApp app, GameOptions options)
    {
        if (options.Frames <= 0)
        {
            Console.Error.WriteLine("hoist: --headless needs --frames N (there is no window to close).");
            return 2;
        }
        app.RunFrames(options.Frames);
        app.Host.Shutdown();
        Console.Out.Flush();
        return 0;
    }
}
