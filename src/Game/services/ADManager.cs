using System.Collections;
using Hoist.Game.Frame;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// The ad manager: starts the ad service once consent is known, keeps one interstitial and one rewarded ad loaded
/// (with back-off on failures), decides when an interstitial may be shown from the play time measured here, and
/// forwards results to the caller's handlers. Each handler slot holds one handler; the next caller replaces it.
/// </summary>
public sealed class ADManager : Component
{
    public const string InterstitialDelayKey = "int_ad_delay";
    public const string PlacementsDuringLevelKey = "adPlacementsDuringLevel";
    public const string AppOpenDelayKey = "app_open_ad_delay";
    public const string PlayedFirstTimeKey = "isPlayedFirstTime";
    public const string AppResumePlacement = "app_resume";
    public const float FirstRulePlaySeconds = 10f;
    public const int FirstRuleLevelsEnded = 2;
    public const int MaxQueuedAdEvents = 500;

    public string bannerAdUnitId = "5d1e0f3a9b7c2e48";
    public string interstitialAdUnitId = "a83c51f0e6d29b74";
    public string rewardedAdUnitId = "0f9e4b2c7a1d5e63";

    /// <summary>Minimum play time between interstitials once the first ad of the run has been shown.</summary>
    public static int InterstitialDelay
    {
        get => Shared.InterstitialDelay;
        set => Shared.InterstitialDelay = value;
    }

    /// <summary>Interstitials may also be shown in the middle of a level.</summary>
    public static bool adPlacementsDuringLevel
    {
        get => Shared.PlacementsDuringLevel;
        set => Shared.PlacementsDuringLevel = value;
    }

    /// <summary>Raised when the ad service is ready.</summary>
    public static event Action? AdsInitialized
    {
        add => Shared.AdsInitialized += value;
        remove => Shared.AdsInitialized -= value;
    }

    /// <summary>The ad service new managers use; a fresh local stand-in each when not set.</summary>
    public static IAdSdk? SdkOverride
    {
        get => Shared.SdkOverride;
        set => Shared.SdkOverride = value;
    }

    /// <summary>Allows the interstitial on app resume; nothing in the game sets it.</summary>
    public bool ShouldShowAppOpenAds;

    private readonly bool[] loadScheduled = new bool[3];
    private Action<string, int>? interstitialDisplayFailed;
    private Action<string>? interstitialDismissed;
    private Action<string, int>? rewardedDisplayFailed;
    private Action<string>? rewardedDismissed;
    private Action<string, AdReward>? rewardReceived;
    private Action? rewardedNotAvailable;
    private DateTime pauseTime;
    private bool isAdOnScreen;
    private float gameplayDuration;
    private float timeSpentInGameplay;
    private float startTime;
    private float endTime;
    private bool timing;
    private bool firstAdShown;
    private bool subscribed;
    private readonly List<(string Action, AdFormat Format, int? Error)> queuedEvents = [];

    public static ADManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<ADManager>();

    private static RunState Shared => EngineHost.Current.Instances.Shared<RunState>();

    public IAdSdk Sdk { get; private set; } = null!;

    /// <summary>An interstitial or rewarded ad has been shown in this run (switches the pacing rule).</summary>
    public bool DifferentRuleApplied { get; private set; }

    public int InterstitialRetryAttempt { get; private set; }
    public int RewardedRetryAttempt { get; private set; }

    /// <summary>Play time accumulated since the last interstitial or reward.</summary>
    public float GameplayDuration => gameplayDuration;

    public bool FirstAdShown => firstAdShown;

    public bool IsAdOnScreen => isAdOnScreen || Sdk.IsShowing;

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept)) return;
        Sdk = SdkOverride ?? new LocalAdSdk(bannerAdUnitId, interstitialAdUnitId, rewardedAdUnitId);
        AdRevenueTracker.Register(Sdk);
        var store = EngineHost.Current.Store;
        InterstitialDelay = store.GetInt(InterstitialDelayKey, 25);
        adPlacementsDuringLevel = bool.TryParse(store.GetString(PlacementsDuringLevelKey, "false"), out var during) && during;
    }

    protected override void Start()
    {
        ShouldShowAppOpenAds = false;
        startTime = Time.TimeSinceStart;
        gameplayDuration = 0f;
        if (GdprConsentManager.IsGDPRVerified && !Sdk.IsInitialized) InitializeSdk(GdprConsentManager.GetConsentInfo());
    }

    protected override void OnEnable()
    {
        if (Sdk == null || subscribed) return;
        subscribed = true;
        Sdk.Loaded += OnLoaded;
        Sdk.LoadFailed += OnLoadFailed;
        Sdk.Displayed += OnDisplayed;
        Sdk.DisplayFailed += OnDisplayFailed;
        Sdk.Hidden += OnHidden;
        Sdk.RewardReceived += OnRewardReceived;
        Sdk.Clicked += OnClicked;
        GdprConsentManager.OnGdprConsentVerified += InitializeSdk;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Sdk.Loaded -= OnLoaded;
        Sdk.LoadFailed -= OnLoadFailed;
        Sdk.Displayed -= OnDisplayed;
        Sdk.DisplayFailed -= OnDisplayFailed;
        Sdk.Hidden -= OnHidden;
        Sdk.RewardReceived -= OnRewardReceived;
        Sdk.Clicked -= OnClicked;
        GdprConsentManager.OnGdprConsentVerified -= InitializeSdk;
    }

    protected override void OnDestroy()
    {
        SceneObject.Host.Instances.Release(this);
    }

    private void InitializeSdk(ConsentInfo consent)
    {
        // A later call is the player changing the answer: the running service hears it at once.
        if (Sdk.IsInitialized)
        {
            Sdk.SetHasUserConsent(consent.AllowsAdvertising);
            return;
        }
        var store = EngineHost.Current.Store;
        var playedBefore = store.HasKey(PlayedFirstTimeKey);
        if (playedBefore) StartCoroutine(RaiseInitializedAfter(0.3f + SceneObject.Host.Random.NextSingle() * 0.2f));
        Sdk.Initialize(consent.AllowsAdvertising, () =>
        {
            if (!store.HasKey(PlayedFirstTimeKey))
            {
                store.SetInt(PlayedFirstTimeKey, 0);
                Shared.AdsInitialized?.Invoke();
            }
            Log.Info("ads: service ready");
            CreateBanner();
            Load(AdFormat.Interstitial);
            Load(AdFormat.Rewarded);
        });
    }

    private static IEnumerator RaiseInitializedAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Shared.AdsInitialized?.Invoke();
    }

    // Banner ---------------------------------------------------------------------------------------------------

    private static readonly Dictionary<string, string> BannerParameters = new()
    {
        ["adaptive_banner"] = "true",
        ["ad_refresh_seconds"] = "10",
    };

    private void CreateBanner()
    {
        Sdk.CreateBanner(bannerAdUnitId, BannerParameters, "#FFFFFFFF");
        SendAdEvent("Request", AdFormat.Banner);
    }

    public void ShowBanner()
    {
        Sdk.ShowBanner();
        SendAdEvent("Show", AdFormat.Banner);
    }

    public void HideBanner()
    {
        if (Sdk.IsInitialized) Sdk.HideBanner();
    }

    // Analytics ------------------------------------------------------------------------------------------------

    public static string AdTypeOf(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        _ => "RewardedVideo",
    };

    private string UnitOf(AdFormat format) => format switch
    {
        AdFormat.Banner => bannerAdUnitId,
        AdFormat.Interstitial => interstitialAdUnitId,
        _ => rewardedAdUnitId,
    };

    /// <summary>
    /// Reports an ad step to analytics. Before analytics has started the step is dropped, except requests and the
    /// banner's show, which wait and go out once it starts.
    /// </summary>
    private void SendAdEvent(string action, AdFormat format, int? errorCode = null)
    {
        if (SDKManager.HasInstance && SDKManager.Instance.sdkInitialized)
        {
            SDKManager.SendAdEvent(action, AdTypeOf(format), UnitOf(format), errorCode is int code ? ErrorKindOf(code) : null);
            return;
        }
        // Analytics that never starts (consent refused) must not let the banner's shows pile up for the whole run.
        if ((action == "Request" || (action == "Show" && format == AdFormat.Banner)) && queuedEvents.Count < MaxQueuedAdEvents) queuedEvents.Add((action, format, errorCode));
    }

    /// <summary>Sends the ad steps that waited for analytics to start.</summary>
    public void SendQueuedAdEvents()
    {
        if (queuedEvents.Count == 0 || !SDKManager.HasInstance || !SDKManager.Instance.sdkInitialized) return;
        var waiting = queuedEvents.ToArray();
        queuedEvents.Clear();
        foreach (var (action, format, error) in waiting) SendAdEvent(action, format, error);
    }

    private void OnClicked(AdFormat format, string adUnit) => SendAdEvent("Clicked", format);

    // Loading and back-off ------------------------------------------------------------------------------------

    private void Load(AdFormat format)
    {
        Log.Info($"ads: request {format}");
        // Reported first: a service may answer the load before this call returns.
        SendAdEvent("Request", format);
        Sdk.Load(format);
        if (format == AdFormat.Interstitial) Invoke(nameof(ClearAdOnScreen), 1f);
    }

    private void ClearAdOnScreen() => isAdOnScreen = false;

    private void OnLoaded(AdFormat format, string adUnit)
    {
        if (format == AdFormat.Interstitial) InterstitialRetryAttempt = 0;
        else if (format == AdFormat.Rewarded) RewardedRetryAttempt = 0;
        else if (GdprConsentManager.IsGDPRVerified) ShowBanner();
        SendAdEvent("Loaded", format);
    }

    private void OnLoadFailed(AdFormat format, string adUnit, int errorCode)
    {
        SendAdEvent("FailedShow", format, errorCode);
        int attempt;
        if (format == AdFormat.Interstitial) attempt = ++InterstitialRetryAttempt;
        else if (format == AdFormat.Rewarded) attempt = ++RewardedRetryAttempt;
        else return;
        Log.Info($"ads: {format} failed to load ({ErrorKindOf(errorCode)})");
        ScheduleLoad(format, RetryDelaySeconds(attempt));
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures: 2, 4, … capped at 64.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    public static string ErrorKindOf(int errorCode) => errorCode switch
    {
        -1 => "Undefined",
        204 => "NoFill",
        -5001 => "UnableToPrecache",
        -1009 => "Offline",
        _ => "Unknown",
    };

    private void ScheduleLoad(AdFormat format, float seconds)
    {
        if (loadScheduled[(int)format]) return;
        loadScheduled[(int)format] = true;
        StartCoroutine(LoadAfter(format, seconds));
    }

    private IEnumerator LoadAfter(AdFormat format, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        loadScheduled[(int)format] = false;
        Load(format);
    }

    public bool IsLoadScheduled(AdFormat format) => loadScheduled[(int)format];

    // Interstitials ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Pacing: before the first full-screen ad of the run, after 10 s of play or from the second level end on;
    /// afterwards once <see cref="InterstitialDelay"/> seconds of play have passed since the last ad.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        var ready = Sdk.IsReady(AdFormat.Interstitial);
        if (!DifferentRuleApplied)
        {
            var levelsEnded = SDKManager.HasInstance ? SDKManager.Instance.GamesPlayed : 0;
            return (gameplayDuration >= FirstRulePlaySeconds || levelsEnded >= FirstRuleLevelsEnded) && ready;
        }
        if (gameplayDuration < InterstitialDelay) return false;
        if (!ready && Sdk.IsInitialized) ScheduleLoad(AdFormat.Interstitial, 0f);
        return ready;
    }

    public ADManager ShowInterstitial()
    {
        if (!Sdk.IsReady(AdFormat.Interstitial)) return this;
        DifferentRuleApplied = true;
        Sdk.Show(AdFormat.Interstitial);
        return this;
    }

    public ADManager OnInterstitialDismissed(Action<string> handler)
    {
        interstitialDismissed = handler;
        return this;
    }

    public ADManager OnInterstitialFailedToDisplay(Action<string, int> handler)
    {
        interstitialDisplayFailed = handler;
        return this;
    }

    // Rewarded -------------------------------------------------------------------------------------------------

    /// <summary>True when a rewarded ad is ready; otherwise starts loading one (unless a load is scheduled).</summary>
    public bool IsRewardedAvailable()
    {
        if (Sdk.IsReady(AdFormat.Rewarded)) return true;
        if (Sdk.IsInitialized && !loadScheduled[(int)AdFormat.Rewarded]) Load(AdFormat.Rewarded);
        return false;
    }

    public ADManager ShowRewarded()
    {
        if (!Sdk.IsReady(AdFormat.Rewarded))
        {
            rewardedNotAvailable?.Invoke();
            return this;
        }
        PauseGamePlayTimer();
        DifferentRuleApplied = true;
        Sdk.Show(AdFormat.Rewarded);
        return this;
    }

    public ADManager OnRewardedAdReceivedReward(Action<string, AdReward> handler)
    {
        rewardReceived = handler;
        return this;
    }

    public ADManager OnRewardedAdDismissed(Action<string> handler)
    {
        rewardedDismissed = handler;
        return this;
    }

    public ADManager OnRewardedAdFailedToDisplay(Action<string, int> handler)
    {
        rewardedDisplayFailed = handler;
        return this;
    }

    public ADManager OnRewardedNotAvailable(Action handler)
    {
        rewardedNotAvailable = handler;
        return this;
    }

    // Service callbacks ----------------------------------------------------------------------------------------

    private void OnDisplayed(AdFormat format, string adUnit)
    {
        isAdOnScreen = true;
        Log.Info($"ads: show {format}");
        SendAdEvent("Show", format);
    }

    private void OnDisplayFailed(AdFormat format, string adUnit, int errorCode)
    {
        Log.Info($"ads: {format} failed to show ({ErrorKindOf(errorCode)})");
        SendAdEvent("FailedShow", format, errorCode);
        if (format == AdFormat.Interstitial) interstitialDisplayFailed?.Invoke(adUnit, errorCode);
        else rewardedDisplayFailed?.Invoke(adUnit, errorCode);
        Load(format);
    }

    private void OnHidden(AdFormat format, string adUnit, string? placement)
    {
        isAdOnScreen = false;
        if (format == AdFormat.Interstitial)
        {
            if (placement != AppResumePlacement) interstitialDismissed?.Invoke(adUnit);
            Load(format);
            RestartMeasurement();
            firstAdShown = true;
            return;
        }
        rewardedDismissed?.Invoke(adUnit);
        Load(format);
    }

    private void OnRewardReceived(string adUnit, AdReward reward)
    {
        RestartMeasurement();
        timeSpentInGameplay = 0f;
        Log.Info($"ads: reward received ({reward.Label} {reward.Amount})");
        rewardReceived?.Invoke(adUnit, reward);
        SendAdEvent("RewardReceived", AdFormat.Rewarded);
    }

    // Play time ------------------------------------------------------------------------------------------------

    // After an ad the play time counts from zero again, from now.
    private void RestartMeasurement()
    {
        startTime = Time.TimeSinceStart;
        gameplayDuration = 0f;
        timing = true;
    }

    public void BeginGamePlayTimer()
    {
        startTime = Time.TimeSinceStart;
        timeSpentInGameplay = 0f;
        timing = true;
    }

    /// <summary>Closes the running span and adds it to the play time. A span is counted once, however often this is called.</summary>
    public void PauseGamePlayTimer()
    {
        if (!timing) return;
        timing = false;
        var span = Time.TimeSinceStart - startTime;
        timeSpentInGameplay = span;
        endTime = Time.TimeSinceStart;
        gameplayDuration += span;
    }

    public void ResetTimeSpentInGamePlay() => timeSpentInGameplay = 0f;

    /// <summary>The last measured span of play.</summary>
    public float GetGamePlayDuration() => timeSpentInGameplay;

    /// <summary>When the last span of play ended.</summary>
    public float LastSpanEnd => endTime;

    public void SetAdTimerFromABTest(int adTimer) => InterstitialDelay = adTimer;

    // Resume interstitial --------------------------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            pauseTime = DateTime.UtcNow;
            return;
        }
        if (IsAdOnScreen || !ShouldShowAppOpenAds) return;
        var away = (int)(DateTime.UtcNow - pauseTime).TotalSeconds;
        if (away >= EngineHost.Current.Store.GetInt(AppOpenDelayKey, 60) && Sdk.IsReady(AdFormat.Interstitial))
        {
            Sdk.Show(AdFormat.Interstitial, AppResumePlacement);
        }
    }

    /// <summary>The run's ad settings and notices, shared by every ad manager of one engine host.</summary>
    private sealed class RunState
    {
        public int InterstitialDelay = 25;
        public bool PlacementsDuringLevel;
        public Action? AdsInitialized;
        public IAdSdk? SdkOverride;
    }
}
