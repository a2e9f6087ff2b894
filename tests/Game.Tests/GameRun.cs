using System.Diagnostics;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests;

/// <summary>The real game started headless on the shipped content, with its own data folder.</summary>
public sealed class GameRun : IDisposable
{
    private readonly TempDataDir data;
    private readonly bool ownsData;

    public GameRun(int? level = null, TempDataDir? dataDir = null, string? config = null, bool autoplay = false, Action<EngineHost>? prepare = null, int? physicsThreads = null,
        Func<GameOptions, GameOptions>? options = null)
    {
        ownsData = dataDir == null;
        data = dataDir ?? new TempDataDir();
        var chosen = new GameOptions { Headless = true, DataDir = data.Path, Level = level, Config = config, Autoplay = autoplay, PhysicsThreads = physicsThreads };
        App = GameApp.Start(options?.Invoke(chosen) ?? chosen, sceneLog: SceneLog,
            prepare: host =>
            {
                host.Log.ConsoleEnabled = false;
                prepare?.Invoke(host);
            });
    }

    public GameApp App { get; }
    public EngineHost Host => App.Host;
    public StringWriter SceneLog { get; } = new();
    public string DataPath => data.Path;

    public IEnumerable<string> LoadedScenes =>
        SceneLog.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim())
            .Where(l => l.StartsWith("scene loaded: ", StringComparison.Ordinal)).Select(l => l["scene loaded: ".Length..]);

    /// <summary>
    /// Wall-clock time one run may take. A healthy run of 30,000 frames takes well under a minute; a run whose frames
    /// grow slow (a fault piling up joints or contacts) fails here with its frame count instead of hanging the suite.
    /// </summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMinutes(4);

    /// <summary>Said when the budget runs out (what the game was doing).</summary>
    public Func<string>? Status { get; set; }

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long framesRun;

    public void Frames(int n)
    {
        for (var i = 0; i < n && !Host.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs until a level scene has loaded and its fade-in has finished.</summary>
    public void UntilLevelShown(int maxFrames = 600, int? loadsBefore = null)
    {
        var before = loadsBefore ?? LoadedScenes.Count();
        Assert.True(Until(() => LoadedScenes.Count() > before && Hoist.Game.Screens.UIService.Instance is { IsCovered: false }, maxFrames), "no level was shown");
    }

    /// <summary>
    /// Closes whatever popup a level opened over itself (the ranking comes up on some level numbers) with Esc, as a
    /// player would, so a test of the level itself does not depend on the number the level happens to have.
    /// </summary>
    public void CloseOpenPopups(int maxPopups = 4)
    {
        // The review request (levels 11, 21, …) is a panel, not a popup, but it covers the play area the same way.
        static bool AnyOpen() => Hoist.Game.Screens.UIService.Instance is { ArePopupsOpen: true } || Hoist.Game.Screens.UIManager.Instance?.reviewRequest is { IsOpen: true };
        for (var i = 0; i < maxPopups && AnyOpen(); i++)
        {
            Host.Input.QueueBack();
            Frames(1);
            // A closing popup still takes presses until its closing animation has removed it.
            Until(() => Objects.FindFirstOfType<Hoist.Game.Screens.IPopUp>() == null, 180);
        }
        // The review request (levels 11, 21, ...) is a panel, not a popup; Esc hides it too.
        if (Objects.FindFirstOfType<Hoist.Game.Screens.RequestStoreReview>() is { IsOpen: true })
        {
            Host.Input.QueueBack();
            Frames(1);
        }
    }

    private void Frame()
    {
        Host.RunFrames(1);
        framesRun++;
        if (clock.Elapsed > Budget)
        {
            Assert.Fail($"the game run is stuck: {framesRun} frames took {clock.Elapsed.TotalSeconds:0} s, over its {Budget.TotalMinutes:0}-minute budget. {Status?.Invoke()}");
        }
    }

    public void Dispose()
    {
        App.Dispose();
        if (ownsData) data.Dispose();
    }
}
