using System.Collections;
using System.Globalization;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// The analytics manager: starts the analytics and social services once consent allows, reports level progression
/// (to analytics and to the second service), counts the levels ended in the run and holds the active variant text.
/// </summary>
public sealed class SDKManager : Component
{
    public const float SdkReportDelaySeconds = 3f;
    public const float LateStartReportSeconds = 5f;

    public bool sdkInitialized;
    public string currentActiveVariant = "";
    public float introCameraSpeedUpMultiplier = 2f;
    public int GamesPlayed;

    private bool socialInitialized;
    private bool subscribed;

    /// <summary>The instance; read with none, it is found in the loaded scenes or made on an object named after the type.</summary>
    public static SDKManager Instance => EngineHost.Current.Instances.GetOrAdopt(() =>
        Objects.FindFirstOfType<SDKManager>() ?? new SceneObject(typeof(SDKManager).FullName!).AddComponent<SDKManager>());

    /// <summary>
    /// The variant the shipped game always runs ("Test_F_1", set when the manager wakes): level scenes load with
    /// their "_NewLevel" suffix, order-wise placement and the faster intros are on, the tap text stays up.
    /// </summary>
    public bool IsNewLevelsVariant => currentActiveVariant.Contains(NewLevelsVariant, StringComparison.Ordinal);

    public const string NewLevelsVariant = "Test_F_1";

    public static bool HasInstance => EngineHost.CurrentOrNull?.Instances.Get<SDKManager>() != null;

    /// <summary>"Level-" and the number with at least four digits: 7 gives Level-0007.</summary>
    public static string LevelName(int levelIndex) => "Level-" + levelIndex.ToString("0000", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObject, KeepAcrossLoads: false))) return;
        currentActiveVariant = NewLevelsVariant;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        GamesPlayed = 0;
        if (GdprConsentManager.Instance == null) GdprConsentManager.MarkVerifiedWithoutGate();
        ApplyConsent(GdprConsentManager.GetConsentInfo());
        GdprConsentManager.OnGdprConsentVerified += ApplyConsent;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GdprConsentManager.OnGdprConsentVerified -= ApplyConsent;
        SceneObject.Host.Instances.Release(this);
    }

    internal void ApplyConsent(ConsentInfo consent)
    {
        if (!consent.ConsentVerified) return;
        var allowed = consent.ConsentState != ConsentState.Applies || consent.AnalyticsConsentGiven;
        if (allowed)
        {
            if (sdkInitialized) return;
            StartAnalytics();
            StartSocial();
            sdkInitialized = true;
            ADManager.Instance?.SendQueuedAdEvents();
            return;
        }
        if (!sdkInitialized) return;
        // Ending the session sends nothing: the consent that would let an end event out is the one just refused.
        Analytics.Service.EndSession();
        sdkInitialized = false;
    }

    private void StartAnalytics()
    {
        Analytics.Service.Send(Analytics.Main, "initialize", ("version", AppVersion.Current));
        StartCoroutine(ReportSdksAfter(SdkReportDelaySeconds));
    }

    private static IEnumerator ReportSdksAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SdkReporter.ReportSdksToGA();
    }

    private void StartSocial()
    {
        if (!socialInitialized)
        {
            socialInitialized = true;
            Analytics.Service.Send(Analytics.Social, "initialize");
        }
        Analytics.Service.Send(Analytics.Social, "activate_app");
    }

    // Progression ----------------------------------------------------------------------------------------------

    /// <summary>The level first started.</summary>
    public void OnLevelStartedEvent(int levelIndex)
    {
        if (sdkInitialized) SendProgression("Start", LevelName(levelIndex));
        var remote = RemoteConfigController.Instance;
        if (remote == null) return;
        if (remote.isServiceInitialized) remote.OnLevelStartedEvent(levelIndex);
        else StartCoroutine(levelIndex == 1 ? ReportStartOnceReady(remote, levelIndex) : ReportStartLater(remote, levelIndex));
    }

    // The first level's start waits for the second service; a later level's is sent only if it is up within 5 s.
    private static IEnumerator ReportStartOnceReady(RemoteConfigController remote, int levelIndex)
    {
        yield return new WaitUntil(() => !Component.Alive(remote) || remote.isServiceInitialized);
        if (Component.Alive(remote)) remote.OnLevelStartedEvent(levelIndex);
    }

    private static IEnumerator ReportStartLater(RemoteConfigController remote, int levelIndex)
    {
        yield return new WaitForSeconds(LateStartReportSeconds);
        if (Component.Alive(remote) && remote.isServiceInitialized) remote.OnLevelStartedEvent(levelIndex);
    }

    /// <summary>The level was won (or skipped). Counts the levels ended in this run.</summary>
    public void OnLevelCompletedEvent(int levelIndex)
    {
        GamesPlayed++;
        if (sdkInitialized) SendProgression("Complete", LevelName(levelIndex));
        RemoteConfigController.Instance?.OnLevelCompletedEvent(levelIndex);
    }

    /// <summary>The level was lost. Counts the levels ended in this run.</summary>
    public void OnLevelFailEvent(int levelIndex)
    {
        GamesPlayed++;
        if (sdkInitialized) SendProgression("Fail", LevelName(levelIndex));
        RemoteConfigController.Instance?.OnLevelFailEvent(levelIndex);
    }

    // Progression by parts: reported to analytics only; they neither count levels nor reach the second service.
    public void OnLevelStartedEvent(string progression1, string? progression2 = null, string? progression3 = null, int? score = null) =>
        SendIfStarted("Start", progression1, progression2, progression3, score);

    public void OnLevelCompletedEvent(string progression1, string? progression2 = null, string? progression3 = null, int? score = null) =>
        SendIfStarted("Complete", progression1, progression2, progression3, score);

    public void OnLevelFailEvent(string progression1, string? progression2 = null, string? progression3 = null, int? score = null) =>
        SendIfStarted("Fail", progression1, progression2, progression3, score);

    private void SendIfStarted(string status, string progression1, string? progression2, string? progression3, int? score)
    {
        if (sdkInitialized) SendProgression(status, progression1, progression2, progression3, score);
    }

    private static void SendProgression(string status, string progression1, string? progression2 = null, string? progression3 = null, int? score = null)
    {
        var parameters = new List<(string, object?)> { ("status", status), ("progression01", progression1) };
        if (progression2 != null) parameters.Add(("progression02", progression2));
        if (progression3 != null) parameters.Add(("progression03", progression3));
        if (score is int s) parameters.Add(("score", s));
        Analytics.Service.Send(Analytics.Main, "progression", parameters.ToArray());
    }

    /// <summary>An ad step reported by the ad manager: action, ad type, network, placement and, for failures, the error kind.</summary>
    internal static void SendAdEvent(string action, string adType, string placement, string? errorKind)
    {
        if (errorKind == null)
        {
            Analytics.Service.Send(Analytics.Main, "ad", ("action", action), ("adType", adType), ("adNetwork", "Mediation"), ("placement", placement));
            return;
        }
        Analytics.Service.Send(Analytics.Main, "ad", ("action", action), ("adType", adType), ("adNetwork", "Mediation"), ("placement", placement), ("errorKind", errorKind));
    }

    internal static void SendDesignEvent(string eventId) => Analytics.Service.Send(Analytics.Main, "design", ("eventId", eventId));

    /// <summary>Asks the engine to release loaded assets that nothing references.</summary>
    public void ClearCache()
    {
        if (EngineHost.Current.HasResources) Resources.UnloadUnusedAssets();
    }
}
