/*
 * Stands in for the ad service by recording requests and raising events on command. Load and Show
 * only note what was asked; the test then answers through helpers such as SucceedLoad, Display,
 * Reward or Hide. IsShowing rises in Show and falls only in Hide or FailDisplay, so a test that
 * calls neither has an ad that never reports back.
 */
using Hoist.Game.Platform;

namespace Hoist.Game.Tests.Screens;

/// <summary>An ad service the test drives by hand: readiness is set directly and nothing reports back unless told to.</summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    public List<AdFormat> LoadRequests { get; } = new();
    public List<AdFormat> Shown { get; } = new();
    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }

    public event Action<AdFormat, string>? Loaded;
    public event Action<AdFormat, string, int>? LoadFailed;
    public event Action<AdFormat, string>? Displayed;
    public event Action<AdFormat, string, int>? DisplayFailed;
    public event Action<AdFormat, string, string?>? Hidden;
    public event Action<string, AdReward>? RewardReceived;
    public event Action<AdFormat, string>? Clicked;
    public event Action<AdImpression>? RevenuePaid;

    public string CountryCode => "NL";
    public bool BannerCreated { get; private set; }
    public bool BannerShown { get; private set; }

    public void CreateBanner(string adUnit, IReadOnlyDictionary<string, string> extraParameters, string backgroundColor) => BannerCreated = true;

    public void ShowBanner() => BannerShown = true;

    public void HideBanner() => BannerShown = false;

    public void Click(AdFormat format) => Clicked?.Invoke(format, "unit");

    public void Pay(AdFormat format, double revenue) => RevenuePaid?.Invoke(new AdImpression(format, "unit", revenue, "TestNetwork"));

    public bool? HasUserConsent { get; private set; }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <summary>
    /// Calls onReady before returning, with consent and IsInitialized already set so that the
    /// callback sees them.
    /// </summary>
    public void Initialize(bool hasUserConsent, Action onReady)
    {
        HasUserConsent = hasUserConsent;
        IsInitialized = true;
        onReady();
    }

    /// <summary>
    /// Formats other than interstitial and rewarded are never ready.
    /// </summary>
    public bool IsReady(AdFormat format) => format == AdFormat.Interstitial ? InterstitialReady : format == AdFormat.Rewarded && RewardedReady;

    public void Load(AdFormat format) => LoadRequests.Add(format);

    /// <summary>
    /// Uses up the readiness flag, so a test must set it again before a second ad. No event is
    /// raised here.
    /// </summary>
    public void Show(AdFormat format, string? placement = null)
    {
        Shown.Add(format);
        IsShowing = true;
        if (format == AdFormat.Interstitial) InterstitialReady = false;
        else RewardedReady = false;
    }

    public void FailLoad(AdFormat format, int code) => LoadFailed?.Invoke(format, "unit", code);

    /// <summary>
    /// Only raises the event; the readiness flags stay as the test set them.
    /// </summary>
    public void SucceedLoad(AdFormat format) => Loaded?.Invoke(format, "unit");

    public void Display(AdFormat format) => Displayed?.Invoke(format, "unit");

    /// <summary>
    /// Lowers IsShowing before raising the event, so handlers already see the ad as gone; Hide
    /// keeps the same order.
    /// </summary>
    public void FailDisplay(AdFormat format)
    {
        IsShowing = false;
        DisplayFailed?.Invoke(format, "unit", -1);
    }

    /// <summary>
    /// Leaves IsShowing up: the ad still has to be ended with Hide.
    /// </summary>
    public void Reward() => RewardReceived?.Invoke("unit", new AdReward("coins", 1));

    public void Hide(AdFormat format, string? placement = null)
    {
        IsShowing = false;
        Hidden?.Invoke(format, "unit", placement);
    }
}
