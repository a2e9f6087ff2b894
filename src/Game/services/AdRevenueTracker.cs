using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// Forwards every paid ad impression to attribution and, when the second analytics service runs and the revenue is
/// not negative, logs it there as a "purchase". Registered once per run.
/// </summary>
public static class AdRevenueTracker
{
    public static bool IsRegistered => EngineHost.Current.Instances.Shared<Registration>().Registered;

    public static void Register(IAdSdk sdk)
    {
        var registration = EngineHost.Current.Instances.Shared<Registration>();
        if (registration.Registered) return;
        registration.Registered = true;
        sdk.RevenuePaid += impression => OnRevenuePaid(sdk, impression);
    }

    private static void OnRevenuePaid(IAdSdk sdk, AdImpression impression)
    {
        AttributionAnalytics.Instance?.OnAdRevenuePaidEvent(impression.AdUnit, impression, sdk.CountryCode);
        if (RemoteConfigController.Instance is not { isServiceInitialized: true } || impression.Revenue < 0) return;
        Analytics.Service.Send(Analytics.Second, "purchase",
            ("value", impression.Revenue),
            ("currency", "USD"),
            ("location", sdk.CountryCode),
            ("networkName", impression.NetworkName),
            ("adUnitIdentifier", impression.AdUnit));
    }

    private sealed class Registration
    {
        public bool Registered;
    }
}
