using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// The second analytics service and its remote configuration: starts once the consent step is confirmed, records the first
/// installed version, registers the defaults, fetches and activates the remote values and copies each into the
/// store (two ad settings straight into the ad manager too). Sends that service's level events.
/// </summary>
public sealed class RemoteConfigController : Component
{
    public const string FirstInstalledVersionKey = "first_installed_version";
    public const string OldInstallVersion = "2.0.6";
    public const float InitDelaySeconds = 0.5f;

    /// <summary>A fetch not done after this many real seconds counts as failed; the store keeps what it had.</summary>
    public const float FetchTimeoutSeconds = 3f;

    /// <summary>A fetch is handled no earlier than this (real seconds), so a quick local read lands on the same frame every run.</summary>
    public const float FetchLatencySeconds = 0.25f;

    public bool isServiceInitialized;

    /// <summary>Null until the dependency check has reported; then whether the service's dependencies are there.</summary>
    public bool? dependencyStatus;

    private bool subscribed;

    public static RemoteConfigController? Instance => EngineHost.CurrentOrNull?.Instances.Get<RemoteConfigController>();

    /// <summary>The remote service new controllers use; the local file stand-in when not set.</summary>
    public static IRemoteConfigService? ServiceOverride
    {
        get => EngineHost.Current.Instances.Shared<Slot>().Override;
        set => EngineHost.Current.Instances.Shared<Slot>().Override = value;
    }

    public IRemoteConfigService Service { get; private set; } = null!;

    /// <summary>The values have been copied into the store in this run.</summary>
    public bool ValuesLoaded { get; private set; }

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObjectNow, KeepAcrossLoads: true))) return;
        Service = ServiceOverride ?? LocalService();
    }

    // Over HTTP when an address is configured, with the local file overriding it key by key; else the file alone.
    private static IRemoteConfigService LocalService()
    {
        var settings = ServiceSettings.Current;
        var file = settings.RemoteConfigPath != null
            ? new LocalRemoteConfig(settings.RemoteConfigPath, mustExist: true)
            : new LocalRemoteConfig(Path.Combine(settings.DataDir ?? Path.GetTempPath(), LocalRemoteConfig.FileName), mustExist: false);
        return settings.RemoteConfigUrl is Uri url ? new HttpRemoteConfig(url, file) : file;
    }

    protected override void OnEnable()
    {
        if (Service == null || subscribed) return;
        subscribed = true;
        GdprConsentManager.OnGdprConsentVerified += OnConsentVerified;
        // Nothing starts before the consent step is through; a controller made after it starts now.
        if (GdprConsentManager.IsGDPRVerified) StartService();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        GdprConsentManager.OnGdprConsentVerified -= OnConsentVerified;
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    // Remote values tune the game alike for every player, so they come whatever the answer; this service's events go
    // through the events gate, which keeps none without analytics consent.
    private void OnConsentVerified(ConsentInfo consent) => StartService();

    private void StartService()
    {
        if (isServiceInitialized) return;
        Analytics.Service.Send(Analytics.Second, "initialize", ("collection", true));
        isServiceInitialized = true;
        StartCoroutine(CheckDependencies());
    }

    // The local service has no dependencies to fix: the check reports "available" on the next frame.
    private IEnumerator CheckDependencies()
    {
        yield return null;
        dependencyStatus = true;
        if (dependencyStatus == true) StartCoroutine(InitializeRemoteConfig());
    }

    private IEnumerator InitializeRemoteConfig()
    {
        var store = EngineHost.Current.Store;
        if (!store.HasKey(FirstInstalledVersionKey))
        {
            store.SetString(FirstInstalledVersionKey, store.HasKey(ADManager.InterstitialDelayKey) ? OldInstallVersion : AppVersion.Current);
        }
        Analytics.Service.Send(Analytics.Second, "set_user_property", (FirstInstalledVersionKey, store.GetString(FirstInstalledVersionKey, OldInstallVersion)));
        yield return new WaitForSecondsRealtime(InitDelaySeconds);
        Service.SetDefaults(RemoteKeys.All);
        isServiceInitialized = true;
        FetchDataAsync();
    }

    public void FetchDataAsync() => StartCoroutine(Fetch());

    private IEnumerator Fetch()
    {
        var task = EngineHost.Current.Time.UseFixedFrameTime && Service is LocalRemoteConfig local ? local.FetchNow() : Service.FetchAsync();
        var started = Time.UnscaledTime;
        yield return new WaitForSecondsRealtime(FetchLatencySeconds);
        // With fixed frames (headless, replays) the answer must land on the same frame however busy the machine is:
        // wait for it here, as long as the timeout allows. A window keeps drawing while it waits.
        if (EngineHost.Current.Time.UseFixedFrameTime) ((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(FetchTimeoutSeconds));
        while (!task.IsCompleted && Time.UnscaledTime - started < FetchTimeoutSeconds) yield return null;
        if (!task.IsCompleted)
        {
            Log.Warning($"remote config: the fetch took longer than {FetchTimeoutSeconds:0.#} s; keeping the last good values");
            yield break;
        }
        if (task.IsFaulted || task.IsCanceled)
        {
            Log.Warning($"remote config: the fetch failed ({task.Exception?.GetBaseException().Message ?? "cancelled"}); keeping the last good values");
            yield break;
        }
        var fetch = task.Result;
        var noFile = fetch.Notes.Contains(LocalRemoteConfig.NoFileNote);
        if (fetch.Status == RemoteFetchStatus.Success)
        {
            foreach (var note in fetch.Notes)
            {
                if (note != LocalRemoteConfig.NoFileNote) Log.Warning("remote config: " + note);
            }
        }
        if (Service.LastFetchStatus != RemoteFetchStatus.Success || fetch.Status != RemoteFetchStatus.Success)
        {
            var why = fetch.Notes.Count > 0 ? fetch.Notes[0] : "no answer";
            Log.Warning($"remote config: the fetch failed ({why}); keeping the last good values");
            yield break;
        }
        Service.Activate(fetch);
        yield return null; // activation completes on a later frame, as the service's does
        LoadValues(noFile ? $"no {LocalRemoteConfig.FileName} in the data folder, so the defaults were copied into the store" : "values copied into the store");
    }

    /// <summary>Copies every remote value into the store (and the two ad settings into the ad manager), in a fixed order.</summary>
    private void LoadValues(string said)
    {
        var store = EngineHost.Current.Store;
        var adDelay = (int)WholeNumber(RemoteKeys.IntAdDelayAnd);
        ADManager.InterstitialDelay = adDelay;
        store.SetInt(ADManager.InterstitialDelayKey, adDelay);
        store.SetInt(RemoteKeys.VacuumActiveDelay, (int)WholeNumber(RemoteKeys.VacuumActiveDelay));
        store.SetFloat(RemoteKeys.DooberometerActiveDelay, DecimalFromText(RemoteKeys.DooberometerActiveDelay));
        store.SetFloat(RemoteKeys.DooberometerButtonActiveDelay, DecimalFromText(RemoteKeys.DooberometerButtonActiveDelay));
        store.SetFloat(RemoteKeys.LevelFailTryAgainButtonDelay, DecimalFromText(RemoteKeys.LevelFailTryAgainButtonDelay));
        store.SetInt(RemoteKeys.VacuumSuckPower, int.TryParse(Service.GetString(RemoteKeys.VacuumSuckPower), NumberStyles.Integer, CultureInfo.InvariantCulture, out var power) ? power : 0);
        var during = bool.TryParse(Service.GetString(RemoteKeys.AdPlacementsDuringLevel), out var on) && on;
        ADManager.adPlacementsDuringLevel = during;
        store.SetString(RemoteKeys.AdPlacementsDuringLevel, during ? "True" : "False");
        RecalculateSuckDistances();
        store.SetInt(RemoteKeys.AppOpenAdDelay, (int)WholeNumber(RemoteKeys.AppOpenAdDelay));
        ValuesLoaded = true;
        Log.Info($"remote config: {said} (interstitial delay {adDelay} s, suck power {store.GetInt(RemoteKeys.VacuumSuckPower, 0)} %, ads during levels {(during ? "on" : "off")})");
    }

    private static void RecalculateSuckDistances()
    {
        foreach (var piece in Objects.FindAllOfType<ISuckDistance>())
        {
            try
            {
                piece.RecalculateSuckDistance();
            }
            catch (Exception e)
            {
                LogRecalculationFailure(e);
            }
        }
    }

    [Conditional("DEBUG")]
    private static void LogRecalculationFailure(Exception e) => Log.Error("remote config: recomputing a suck distance failed: " + e);

    private long WholeNumber(string key) =>
        long.TryParse(Service.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private float DecimalFromText(string key) =>
        float.TryParse(Service.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;

    // The second service's level events ---------------------------------------------------------------------------

    public void OnLevelStartedEvent(int levelIndex)
    {
        if (!isServiceInitialized) return;
        var level = SDKManager.LevelName(levelIndex);
        Analytics.Service.Send(Analytics.Second, "level_start", ("level_name", level));
        Analytics.Service.Send(Analytics.Second, "ProgressionEvent", ("Level_Start", level));
    }

    public void OnLevelCompletedEvent(int levelIndex) => SendLevelEnd(levelIndex, true, "Level_Complete");

    public void OnLevelFailEvent(int levelIndex) => SendLevelEnd(levelIndex, false, "Level_Fail");

    private void SendLevelEnd(int levelIndex, bool success, string progressionKey)
    {
        if (!isServiceInitialized) return;
        var level = SDKManager.LevelName(levelIndex);
        Analytics.Service.Send(Analytics.Second, "level_end", ("level_name", level), ("success", success ? "true" : "false"));
        Analytics.Service.Send(Analytics.Second, "ProgressionEvent", (progressionKey, level));
    }

    private sealed class Slot
    {
        public IRemoteConfigService? Override;
    }
}
