using System.Globalization;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// The attribution service's wrapper: started once consent has been verified and given; forwards ad revenue while
/// the answer allows it. On the desktop the
/// service is the local events file, so the developer key stays empty and is never written out.
/// </summary>
public sealed class AttributionAnalytics : Component
{
    public const string MediationName = "LocalMediation";

    public string devKey = "";
    public string appID = "hoist.desktop";
    public bool isDebugMode;

    public static AttributionAnalytics? Instance => EngineHost.CurrentOrNull?.Instances.Get<AttributionAnalytics>();

    public bool HasInitialized { get; private set; }

    /// <summary>The player's answer lets attribution hear of ad revenue; false until consent is verified.</summary>
    public bool IsAllowed { get; private set; }

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept)) return;
#if DEBUG
        isDebugMode = true;
#endif
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>The consent answer: a yes starts the service (once) and lets revenue through; a no stops forwarding at once.</summary>
    public void ApplyConsent(ConsentInfo consent)
    {
        IsAllowed = consent.AllowsAnalytics && consent.AllowsAdvertising;
        if (IsAllowed) Initialize();
    }

    public void Initialize()
    {
        if (HasInitialized) return;
        HasInitialized = true;
        Analytics.Service.Send(Analytics.Attribution, "start", ("appID", appID), ("debug", isDebugMode), ("adRevenueModule", true));
    }

    public void OnAdRevenuePaidEvent(string adUnitId, AdImpression adInfo, string countryCode)
    {
        if (!IsAllowed) return;
        SendAdRevenue(new Dictionary<string, string>
        {
            ["adUnitIdentifier"] = adUnitId,
            ["currency"] = "USD",
            ["networkName"] = adInfo.NetworkName,
            ["value"] = adInfo.Revenue.ToString("R", CultureInfo.InvariantCulture),
            ["location"] = countryCode,
        });
    }

    public static void SendAdRevenue(Dictionary<string, string> data)
    {
        data.TryGetValue("networkName", out var network);
        var revenue = data.TryGetValue("value", out var value) && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0d;
        data.Remove("networkName");
        data.Remove("value");
        data.Remove("currency");
        var parameters = new List<(string, object?)>
        {
            ("network", network ?? ""),
            ("mediation", MediationName),
            ("revenue", revenue),
            ("currency", "USD"),
        };
        foreach (var (k, v) in data) parameters.Add((k, v));
        Analytics.Service.Send(Analytics.Attribution, "ad_revenue", parameters.ToArray());
    }

    /// <summary>Sends an event with every parameter as text. Nothing in the game calls it.</summary>
    public void SendEvent(string eventName, Dictionary<string, object> parameters) =>
        Analytics.Service.Send(Analytics.Attribution, eventName,
            parameters.Select(p => (p.Key, (object?)Convert.ToString(p.Value, CultureInfo.InvariantCulture))).ToArray());
}
