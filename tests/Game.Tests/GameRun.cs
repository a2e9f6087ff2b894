using Hoist.Engine;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests;

/// <summary>The real game started headless on the shipped content, with its own data folder.</summary>
public sealed class GameRun : IDisposable
{
    private readonly TempDataDir data;
    private readonly bool ownsData;

    public GameRun(int? level = null, TempDataDir? dataDir = null, string? config = null, bool autoplay = false, int? physicsThreads = null)
    {
        ownsData = dataDir == null;
        data = dataDir ?? new TempDataDir();
        Log.ConsoleEnabled = false;
        App = GameApp.Start(new GameOptions { Headless = true, DataDir = data.Path, Level = level, Config = config, Autoplay = autoplay, PhysicsThreads = physicsThreads }, sceneLog: SceneLog);
    }

    public GameApp App { get; }
    public EngineHost Host => App.Host;
    public StringWriter SceneLog { get; } = new();
    public string DataPath => data.Path;

    public IEnumerable<string> LoadedScenes =>
        SceneLog.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim().Replace("scene loaded: ", ""));

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs until a level scene has loaded and its fade-in has finished.</summary>
    public void UntilLevelShown(int maxFrames = 600, int? loadsBefore = null)
    {
        var before = loadsBefore ?? LoadedScenes.Count();
        Assert.True(Host.RunUntil(() => LoadedScenes.Count() > before && Hoist.Game.Screens.UIService.Instance is { IsCovered: false }, maxFrames), "no level was shown");
    }

    public void Dispose()
    {
        App.Dispose();
        if (ownsData) data.Dispose();
    }
}
