namespace Hoist.Game.Frame;

/// <summary>
/// A throwaway run of the game on a host of its own, on a background thread, while the window opens: it loads a
/// level, plays it to its win popup and into the next level with the quick autoplay, so the code the player's
/// first level and popup need is compiled before the player's host reaches it. It shares nothing with the
/// player's run (its own host, seed, store and log), prints nothing, and its failures are only logged.
/// </summary>
public static class WarmUpRun
{
    /// <summary>Headless frames: the first level, its win popup and the load of the second level.</summary>
    public const int Frames = 700;

    public static Thread Start(TextWriter? problems = null)
    {
        var thread = new Thread(() => Run(problems)) { IsBackground = true, Name = "Warm-up run", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private static void Run(TextWriter? problems)
    {
        var data = Directory.CreateTempSubdirectory("hoist-warm-up-").FullName;
        try
        {
            using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data, QuickAutoplay = true }, sceneLog: TextWriter.Null,
                prepare: host => host.Log.ConsoleEnabled = false);
            app.RunFrames(Frames);
        }
        catch (Exception e)
        {
            // Only speed is lost: the player's run compiles what it needs itself.
            problems?.WriteLine($"warm-up run stopped: {e.Message}");
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
