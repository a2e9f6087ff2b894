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

    bool IsReady(AdFormat format);

    void Load(AdFormat format);

    /// <summary>Shows a loaded full-screen ad; <paramref name="placement"/> is passed back with its hidden notice.</summary>
    void Show(AdFormat format, string? placement = null);

    /// <summary>True while a full-screen ad covers the game.</summary>
    bool IsShowing { get; }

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
