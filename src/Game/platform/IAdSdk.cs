namespace Hoist.Game.Platform;

/// <summary>
/// The ad mediation service as the game calls it. Results come back through the events, always after the call that
/// caused them has returned (the caller sets its handlers right after asking to show).
/// </summary>
public interface IAdSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onReady"/> runs once it can load ads.</summary>
    void Initialize(bool hasUserConsent, Action onReady);

    /// <summary>The player changed the consent answer: ads are personalised only with consent.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    bool IsReady(AdFormat format);

    void Load(AdFormat format);

    /// <summary>Shows a loaded full-screen ad; <paramref name="placement"/> is passed back with its hidden notice.</summary>
    void Show(AdFormat format, string? placement = null);

    /// <summary>True while a full-screen ad covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>Country code the service's configuration reports for the player.</summary>
    string CountryCode { get; }

    /// <summary>Creates the banner at the bottom centre; it reports <see cref="Loaded"/> (format Banner) each time it has an ad.</summary>
    void CreateBanner(string adUnit, IReadOnlyDictionary<string, string> extraParameters, string backgroundColor);

    void ShowBanner();

    void HideBanner();

    /// <summary>(format, ad unit): the player tapped an ad.</summary>
    event Action<AdFormat, string>? Clicked;

    /// <summary>An impression was paid for (every format, banner included).</summary>
    event Action<AdImpression>? RevenuePaid;

    /// <summary>(format, ad unit).</summary>
    event Action<AdFormat, string>? Loaded;

    /// <summary>(format, ad unit, error code).</summary>
    event Action<AdFormat, string, int>? LoadFailed;

    /// <summary>(format, ad unit).</summary>
    event Action<AdFormat, string>? Displayed;

    /// <summary>(format, ad unit, error code).</summary>
    event Action<AdFormat, string, int>? DisplayFailed;

    /// <summary>(format, ad unit, placement): the player closed the ad.</summary>
    event Action<AdFormat, string, string?>? Hidden;

    /// <summary>(ad unit, reward): a rewarded ad was watched to its end.</summary>
    event Action<string, AdReward>? RewardReceived;
}
