
namespace Hoist.Game.Platform;

/// <summary>
/// The desktop stand-in for the ad mediation service. It behaves like one from the player's side: a full-screen
/// overlay that says it is an ad, with a close button that appears after a countdown; a rewarded ad reports its
/// reward only when it has played to the end. Ads load at once and never fail to load.
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
    public const string OverlayTemplate = "Popups/AdOverlay";
    public const int TemplateMissingError = -1;

    private bool interstitialReady;
    private bool rewardedReady;
    private LocalAdOverlay? showing;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Seconds a rewarded ad plays before it pays.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>Seconds before a rewarded ad can be closed early (without its reward).</summary>
    public float RewardedCloseDelay { get; set; } = 2f;

    public bool IsInitialized { get; private set; }

    public bool IsShowing => Component.Alive(showing);

    /// <summary>The overlay on screen, for the autoplay driver and tests.</summary>
    public LocalAdOverlay? Overlay => IsShowing ? showing : null;

    public event Action<AdFormat, string>? Loaded;
    public event Action<AdFormat, string, int>? LoadFailed;
    public event Action<AdFormat, string>? Displayed;
    public event Action<AdFormat, string, int>? DisplayFailed;
    public event Action<AdFormat, string, string?>? Hidden;
    public event Action<string, AdReward>? RewardReceived;
    public event Action<AdFormat, string>? Clicked;
    public event Action<AdImpression>? RevenuePaid;

    /// <summary>What the stand-in says each impression earned, in US dollars (a plausible size, never paid to anyone).</summary>
    public static double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => 0.0004,
        AdFormat.Interstitial => 0.008,
        _ => 0.015,
    };

    public const string NetworkName = "LocalStandIn";

    /// <summary>The stand-in knows no country: the code for an unknown region.</summary>
    public string CountryCode => "ZZ";

    private LocalAdBanner? banner;
    private readonly string[] units;
    private string bannerUnit;

    /// <summary>The banner strip, once created.</summary>
    public LocalAdBanner? Banner => Component.Alive(banner) ? banner : null;

    public void CreateBanner(string adUnit, IReadOnlyDictionary<string, string> extraParameters, string backgroundColor)
    {
        if (!IsInitialized || Banner != null) return;
        bannerUnit = adUnit;
        var refresh = extraParameters.TryGetValue("ad_refresh_seconds", out var text)
            && float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0f;
        banner = LocalAdBanner.Create(backgroundColor, refresh, onLoaded: OnBannerLoaded, onClicked: () => Clicked?.Invoke(AdFormat.Banner, bannerUnit));
    }

    private void OnBannerLoaded()
    {
        Loaded?.Invoke(AdFormat.Banner, bannerUnit);
        if (Banner is { IsShown: true }) RevenuePaid?.Invoke(new AdImpression(AdFormat.Banner, bannerUnit, RevenueOf(AdFormat.Banner), NetworkName));
    }

    public void ShowBanner()
    {
        Banner?.SetShown(true);
    }

    public void HideBanner()
    {
        Banner?.SetShown(false);
    }

    /// <summary>The stand-in reports the ad units the game asks with (made-up ones when none are given).</summary>
    public LocalAdSdk(string? bannerUnit = null, string? interstitialUnit = null, string? rewardedUnit = null)
    {
        units = [bannerUnit ?? "local-banner", interstitialUnit ?? "local-interstitial", rewardedUnit ?? "local-rewarded"];
        this.bannerUnit = units[0];
    }

    public string UnitOf(AdFormat format) => units[(int)format];

    /// <summary>Ads may be personalised (the player consented); the stand-in only remembers it.</summary>
    public bool HasUserConsent { get; private set; }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void Initialize(bool hasUserConsent, Action onReady)
    {
        HasUserConsent = hasUserConsent;
        IsInitialized = true;
        onReady();
    }

    public bool IsReady(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitialReady,
        AdFormat.Rewarded => rewardedReady,
        _ => IsInitialized,
    };

    public void Load(AdFormat format)
    {
        if (!IsInitialized)
        {
            LoadFailed?.Invoke(format, UnitOf(format), -5001);
            return;
        }
        if (format == AdFormat.Interstitial) interstitialReady = true;
        else if (format == AdFormat.Rewarded) rewardedReady = true;
        Loaded?.Invoke(format, UnitOf(format));
    }

    public void Show(AdFormat format, string? placement = null)
    {
        if (format == AdFormat.Banner || !IsReady(format) || IsShowing) return;
        var template = Resources.Load<Prefab>(OverlayTemplate);
        if (template == null)
        {
            Log.Error($"ads: the overlay template '{OverlayTemplate}' is missing.");
            DisplayFailed?.Invoke(format, UnitOf(format), TemplateMissingError);
            return;
        }
        if (format == AdFormat.Interstitial) interstitialReady = false;
        else rewardedReady = false;

        var root = template.Instantiate();
        Objects.DontDestroyOnLoad(root);
        var overlay = root.GetComponentInChildren<LocalAdOverlay>(true);
        if (overlay == null)
        {
            Objects.Destroy(root);
            DisplayFailed?.Invoke(format, UnitOf(format), TemplateMissingError);
            return;
        }
        showing = overlay;
        var rewarded = format == AdFormat.Rewarded;
        overlay.Play(
            rewarded,
            rewarded ? RewardedCloseDelay : InterstitialCloseDelay,
            rewarded ? RewardedLength : InterstitialCloseDelay,
            onDisplayed: () =>
            {
                Displayed?.Invoke(format, UnitOf(format));
                RevenuePaid?.Invoke(new AdImpression(format, UnitOf(format), RevenueOf(format), NetworkName));
            },
            onFinished: () =>
            {
                if (rewarded) RewardReceived?.Invoke(UnitOf(format), new AdReward("coins", 1));
            },
            onClosed: () =>
            {
                showing = null;
                Hidden?.Invoke(format, UnitOf(format), placement);
            });
    }
}
