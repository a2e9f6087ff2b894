
namespace Hoist.Game.Services;

/// <summary>
/// The analytics manager. For now it holds the active variant text and releases unused assets; level
/// progression reporting arrives with the analytics services.
/// </summary>
public sealed class SDKManager : Orvane.Singleton<SDKManager>
{
    public bool sdkInitialized;
    public string currentActiveVariant = "";
    public float introCameraSpeedUpMultiplier = 2f;
    public int GamesPlayed;

    protected override void OnSingletonAwake()
    {
        currentActiveVariant = "Test_F_1";
        Objects.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>The level first started; progression reports reach the analytics services once they exist.</summary>
    public void OnLevelStartedEvent(int levelIndex) => Log.Info($"analytics: level start Level-{levelIndex:0000}");

    /// <summary>The level was won (or skipped). Counts the levels ended in this run.</summary>
    public void OnLevelCompletedEvent(int levelIndex)
    {
        GamesPlayed++;
        Log.Info($"analytics: level complete Level-{levelIndex:0000}");
    }

    /// <summary>The level was lost. Counts the levels ended in this run.</summary>
    public void OnLevelFailEvent(int levelIndex)
    {
        GamesPlayed++;
        Log.Info($"analytics: level fail Level-{levelIndex:0000}");
    }

    /// <summary>Asks the engine to release loaded assets that nothing references.</summary>
    public void ClearCache()
    {
        if (EngineHost.Current.HasResources) Resources.UnloadUnusedAssets();
    }
}
