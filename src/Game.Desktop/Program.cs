using Hoist.Game.Debug;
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
            if (options.Replay != null) return Replay(options);
            if (!options.Headless) WarmUpRun.Start(Console.Error);
            var header = new List<KeyValuePair<string, string>>();
            if (options.Record != null) options = RunRecording.Recording(options, header);
            using var app = GameApp.Start(options, sceneLog: Console.Out);
            if (options.Record == null) return options.Headless ? RunHeadless(app, options) : WindowRunner.Run(app, options);
            LevelResults.Attach(Console.Out);
            var recorder = RunRecording.Attach(app, header);
            var code = options.Headless ? RunHeadless(app, options) : WindowRunner.Run(app, options);
            RunRecording.Save(recorder.Recording, options.Record);
            Console.WriteLine($"recorded {recorder.Recording.Frames.Count} frames to {options.Record}");
            Console.WriteLine("state hash: " + StateHash.Of(app.Host));
            return code;
        }
        catch (FormatException e) when (options.Replay != null)
        {
            Console.Error.WriteLine($"hoist: cannot replay: {e.Message}");
            return 2;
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

    private static int Replay(GameOptions options)
    {
        var recording = RunRecording.Load(options.Replay!);
        var temp = options.DataDir == null ? Directory.CreateTempSubdirectory("hoist-replay-").FullName : null;
        try
        {
            using (var app = GameApp.Start(RunRecording.OptionsFor(recording, options with { DataDir = options.DataDir ?? temp }), sceneLog: Console.Out))
            {
                LevelResults.Attach(Console.Out);
                RunRecording.Play(recording, app);
                Console.WriteLine($"replayed {recording.Frames.Count} frames");
                Console.WriteLine("state hash: " + StateHash.Of(app.Host));
            }
            Console.Out.Flush();
            return 0;
        }
        finally
        {
            if (temp != null) Directory.Delete(temp, recursive: true);
        }
    }

    private static int RunHeadless(GameApp app, GameOptions options)
    {
        if (options.Frames <= 0)
        {
            Console.Error.WriteLine("hoist: --headless needs --frames N (there is no window to close).");
            return 2;
        }
        app.RunFrames(options.Frames);
        Console.Out.Flush();
        return 0;
    }
}
