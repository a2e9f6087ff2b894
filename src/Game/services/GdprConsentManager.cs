using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>The consent gate: runs once per run after the first level scene has loaded, then lets the services start.</summary>
public sealed class GdprConsentManager : Component
{
    public SceneObject? loadingPanel;

    public static GdprConsentManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<GdprConsentManager>();

    /// <summary>The consent service; the desktop stand-in unless something else is installed.</summary>
    public static IConsentSdk Sdk
    {
        get => Shared.Sdk;
        set => Shared.Sdk = value;
    }

    public static bool IsGDPRVerified => Shared.Verified;

    /// <summary>Raised when consent is confirmed, and again each time the player changes the answer from the settings.</summary>
    public static event Action<ConsentInfo>? OnGdprConsentVerified
    {
        add => Shared.ConsentVerified += value;
        remove => Shared.ConsentVerified -= value;
    }

    public static ConsentInfo GetConsentInfo() => Shared.Consent;

    /// <summary>A game without a consent gate: the shared consent information counts as verified.</summary>
    public static void MarkVerifiedWithoutGate()
    {
        Shared.Consent = Shared.Consent with { ConsentVerified = true };
        Analytics.Service.ApplyConsent(Shared.Consent.AllowsAnalytics);
    }

    private static RunState Shared => EngineHost.Current.Instances.Shared<RunState>();

    protected override void Awake() =>
        SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObjectNow, KeepAcrossLoads: true));

    public static void CheckForGdprConsent()
    {
        var shared = Shared;
        if (shared.WindowShown) return;
        shared.WindowShown = true;
        var panel = Instance?.loadingPanel;
        panel?.SetActive(true);
        try
        {
            Sdk.HandleGdpr(OnConfirmed);
        }
        catch (Exception e)
        {
            // Not retried in this run; the panel must not be left covering the level.
            Log.Exception(e);
            panel?.SetActive(false);
        }
    }

    /// <summary>The privacy dialog, asked for from the settings; a new answer takes effect at once.</summary>
    public static void ShowGdprFromSettings() => Sdk.ShowPrivacyDialog(OnAnswerChanged);

    /// <summary>The consent-management form, asked for from the settings; a failing service counts as not shown.</summary>
    public static void ShowCMPFromSettings(Action<bool> onAnswered)
    {
        try
        {
            Sdk.ShowConsentForm(onAnswered, OnAnswerChanged);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            onAnswered(false);
        }
    }

    /// <summary>Whether the settings offer the consent-form button: once consent is confirmed and the service has a form for this player.</summary>
    public static bool NeedShowCMPButton()
    {
        if (!IsGDPRVerified) return false;
        try
        {
            return Sdk.ConsentFormApplies;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    private static void OnConfirmed()
    {
        Shared.Verified = true;
        Publish(AnswerOfSdk());
        Instance?.loadingPanel?.SetActive(false);
    }

    // A new answer from the settings: everyone who heard the first one hears this one, before the next event.
    private static void OnAnswerChanged()
    {
        var shared = Shared;
        if (!shared.Verified) return; // the gate's own confirmation carries the answer
        var answer = AnswerOfSdk();
        if (answer == shared.Consent) return;
        Log.Info($"consent: changed; analytics {(answer.AllowsAnalytics ? "on" : "off")}, ads {(answer.AllowsAdvertising ? "personalised" : "not personalised")}");
        Publish(answer);
    }

    private static ConsentInfo AnswerOfSdk() => ConsentInfo.Verified(Sdk.ConsentApplies, Sdk.HasUserConsent);

    // The events gate hears the answer first, so nothing a subscriber sends slips past a refusal.
    private static void Publish(ConsentInfo consent)
    {
        var shared = Shared;
        shared.Consent = consent;
        Analytics.Service.ApplyConsent(consent.AllowsAnalytics);
        shared.ConsentVerified?.Invoke(consent);
        AttributionAnalytics.Instance?.ApplyConsent(consent);
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>The run's consent state: asked once per engine host.</summary>
    private sealed class RunState
    {
        public ConsentInfo Consent = new();
        public bool WindowShown;
        public bool Verified;
        public IConsentSdk Sdk = new LocalConsentSdk();
        public Action<ConsentInfo>? ConsentVerified;
    }
}
