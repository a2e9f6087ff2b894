
namespace Hoist.Game.Services;

/// <summary>
/// The analytics manager. For now it holds the active variant text and releases unused assets; level
/// progression reporting arrives with the analytics services.
/// </summary>
public sealed class SDKManager : Component
{
    public bool sdkInitialized;
    public string currentActiveVariant = "";
    public float introCameraSpeedUpMultiplier = 2f;
    public int GamesPlayed;

    /// <summary>The instance; read with none, it is found in the loaded scenes or made on an object named after the type.</summary>
    public static SDKManager Instance => EngineHost.Current.Instances.GetOrAdopt(() =>
        Objects.FindFirstOfType<SDKManager>() ?? new SceneObject(typeof(SDKManager).FullName!).AddComponent<SDKManager>());

    public static bool HasInstance => EngineHost.CurrentOrNull?.Instances.Get<SDKManager>() != null;

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObject, KeepAcrossLoads: false))) return;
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
    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    public void ClearCache()
    {
        if (EngineHost.Current.HasResources) Resources.UnloadUnusedAssets();
    }
}
