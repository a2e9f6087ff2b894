/*
 * Starts the process, picks one way to run and turns the outcome into an exit code. Main parses
 * the options, then tries replay, gallery, headless and window in that order. A recorded run
 * passes through StartRecording once the game exists and through FinishRecording before the scenes
 * are torn down, since the state hash is read from the live host. The failures Main knows end in
 * its catches as a message on standard error.
 */
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 0 after help or a finished run, 2 for bad arguments or an unusable recording, 3
    /// for broken content, 4 for a store in use. The gallery returns its own 0 or 1.
    /// </summary>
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
        // Parse returns either options or an error, so null here means the error text is set.
        if (options == null)
        {
            Console.Error.WriteLine($"hoist: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        try
        {
            // Replay is tested first and so wins over --gallery; Parse has already refused it
            // together with --record.
            if (options.Replay != null) return Replay(options);
            if (options.Gallery != null) return GalleryRunner.Run(options);
            var header = new List<KeyValuePair<string, string>>();
            if (options.Record != null)
            {
                // Checked before the game starts, so an unwritable path is reported at once and
                // not after the whole run.
                try
                {
                    RunRecording.CheckWritable(options.Record);
                }
                catch (FormatException e)
                {
                    Console.Error.WriteLine($"hoist: cannot record: {e.Message}");
                    return 2;
                }
                options = RunRecording.Recording(options, header);
            }
            if (options.Headless)
            {
                // Declared before the game because using disposes in reverse order: the game is
                // closed while the signal handlers are still registered.
                using var signals = new QuitSignals();
                using var app = GameApp.Start(options, sceneLog: Console.Out);
                signals.Attach(app.Host);
                var recorder = options.Record != null ? StartRecording(app, header) : null;
                return RunHeadless(app, options, () => FinishRecording(recorder, app, options));
            }
            return RunWindow(options, header);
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

    // The game builds its first scene on another thread while the window opens and loads its fonts; a warm-up run
    // compiles the first level's code meanwhile.
    private static int RunWindow(GameOptions options, List<KeyValuePair<string, string>> header)
    {
        WarmUpRun.Start(Console.Error);
        using var signals = new QuitSignals();
        var starting = Task.Run(() => GameApp.Start(options, sceneLog: Console.Out));
        // Set in the host callback and read in beforeQuit. It stays null without --record, which
        // makes FinishRecording do nothing.
        InputRecorder? recorder = null;
        try
        {
            return WindowRunner.Run(() =>
            {
                // Blocks until the game is built. GetResult rethrows the start's own exception and
                // not an AggregateException, so the typed catches in Main can match it.
                var app = starting.GetAwaiter().GetResult();
                app.Host.MakeCurrent();
                signals.Attach(app.Host);
                if (options.Record != null) recorder = StartRecording(app, header);
                return app.Host;
            }, options, beforeQuit: () => FinishRecording(recorder, starting.Result, options));
        }
        finally
        {
            // A window that never opened never asked for the game: it still gets its store closed.
            try
            {
                // After a failed start this throws the same failure again. The filter drops it
                // here so that it does not replace an exception already on its way out of the try
                // block; after a good start, an exception from Dispose still gets out.
                starting.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception) when (!starting.IsCompletedSuccessfully)
            {
            }
        }
    }

    private static InputRecorder StartRecording(GameApp app, List<KeyValuePair<string, string>> header)
    {
        // Replay attaches the same printer, so the results of a recorded run can be compared with
        // those of its replay.
        LevelResults.Attach(Console.Out);
        return RunRecording.Attach(app, header);
    }

    private static void FinishRecording(InputRecorder? recorder, GameApp app, GameOptions options)
    {
        if (recorder == null || options.Record == null) return;
        try
        {
            RunRecording.Save(recorder.Recording, options.Record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Returning here keeps the frame count and hash from being printed for a recording
            // that was not written.
            Console.Error.WriteLine($"hoist: cannot write the recording to {options.Record} ({e.Message})");
            return;
        }
        Console.WriteLine($"recorded {recorder.Recording.Frames.Count} frames to {options.Record}");
        Console.WriteLine("state hash: " + StateHash.Of(app.Host));
    }

    private static int Replay(GameOptions options)
    {
        // Loaded before the temporary folder is made, so a recording that cannot be read leaves no
        // folder behind.
        var recording = RunRecording.Load(options.Replay!);
        // A replay restores the store it was recorded from, so it always plays on a scratch folder: the player's
        // own save (--data-dir) is never written. That folder's remote configuration is still read.
        var temp = Directory.CreateTempSubdirectory("hoist-replay-").FullName;
        // An explicit --remote-config wins. Otherwise the file in --data-dir is used if it exists,
        // because DataDir itself is replaced by the scratch folder below.
        var remoteConfig = options.RemoteConfig;
        if (remoteConfig == null && options.DataDir != null)
        {
            var beside = Path.Combine(options.DataDir, Hoist.Game.Platform.LocalRemoteConfig.FileName);
            if (File.Exists(beside)) remoteConfig = beside;
        }
        try
        {
            // The using block closes the game before the finally block deletes the folder that
            // holds its store.
            using (var app = GameApp.Start(RunRecording.OptionsFor(recording, options with { DataDir = temp, RemoteConfig = remoteConfig }), sceneLog: Console.Out))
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
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <param name="beforeQuit">Runs after the last frame, while the scenes still stand (the quit teardown empties them).</param>
    private static int RunHeadless(GameApp app, GameOptions options, Action beforeQuit)
    {
        // Parse accepts only 1 or more for --frames, so this catches a headless run without that
        // option, which would have no end.
        if (options.Frames <= 0)
        {
            Console.Error.WriteLine("hoist: --headless needs --frames N (there is no window to close).");
            return 2;
        }
        app.RunFrames(options.Frames);
        beforeQuit();
        app.Host.Shutdown();
        Console.Out.Flush();
        return 0;
    }
}
