using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>The consent gate: runs once per run after the first level scene has loaded, then lets the services start.</summary>
public sealed class GdprConsentManager : Component
{
    private static ConsentInfo consentInfo = new();
    private static bool consentWindowShown;

    public SceneObject? loadingPanel;

    public static GdprConsentManager? Instance { get; private set; }

    /// <summary>The consent service; the desktop stand-in unless something else is installed.</summary>
    public static IConsentSdk Sdk { get; set; } = new LocalConsentSdk();

    public static bool IsGDPRVerified { get; private set; }

    /// <summary>Raised once, when consent is confirmed.</summary>
    public static event Action<ConsentInfo>? OnGdprConsentVerified;

    public static ConsentInfo GetConsentInfo() => consentInfo;

    /// <summary>Forgets this run's consent state (tests start over).</summary>
    public static void ResetForTests()
    {
        consentInfo = new ConsentInfo();
        consentWindowShown = false;
        IsGDPRVerified = false;
        OnGdprConsentVerified = null;
        Instance = null;
    }

    protected override void Awake()
    {
        if (Alive(Instance) && Instance != this)
        {
            EngineHost.Current.DestroyImmediate(SceneObject);
            return;
        }
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public static void CheckForGdprConsent()
    {
        if (consentWindowShown) return;
        consentWindowShown = true;
        var panel = Alive(Instance) ? Instance!.loadingPanel : null;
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

    private static void OnConfirmed()
    {
        IsGDPRVerified = true;
        consentInfo = new ConsentInfo
        {
            ConsentState = Sdk.HasUserConsent ? ConsentState.Applies : ConsentState.DoesNotApply,
            ConsentVerified = true,
            AnalyticsConsentGiven = true,
            AdvertiseConsentGiven = true,
        };
        OnGdprConsentVerified?.Invoke(consentInfo);
        if (Alive(Instance)) Instance!.loadingPanel?.SetActive(false);
    }
}
