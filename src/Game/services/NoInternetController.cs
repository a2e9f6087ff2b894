using Hoist.Game.Frame;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>
/// While the device is offline, covers the game with the "no internet" panel and stops scaled time and the physics
/// step; back online, it lifts the cover and puts both back as they were. Starts once consent has been verified.
/// </summary>
public sealed class NoInternetController : Component
{
    public SceneObject? noInternetPanel;

    private float physicsStep = 0.02f;
    private float timeScale = 1f;
    private bool frozen;
    private bool started;
    private bool waitingForConsent;

    public static NoInternetController? Instance => EngineHost.CurrentOrNull?.Instances.Get<NoInternetController>();

    public bool IsFrozen => frozen;

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept)) return;
        noInternetPanel ??= NoInternetCover.Create().SceneObject;
        noInternetPanel.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!frozen) physicsStep = Time.FixedDeltaTime;
        if (GdprConsentManager.IsGDPRVerified) StartWatching();
        else if (!waitingForConsent)
        {
            waitingForConsent = true;
            GdprConsentManager.OnGdprConsentVerified += OnConsentVerified;
        }
    }

    protected override void OnDestroy()
    {
        if (waitingForConsent) GdprConsentManager.OnGdprConsentVerified -= OnConsentVerified;
        if (started) EventManager.InternetStatusChanged -= Apply;
        SceneObject.Host.Instances.Release(this);
    }

    private void OnConsentVerified(ConsentInfo consent)
    {
        waitingForConsent = false;
        GdprConsentManager.OnGdprConsentVerified -= OnConsentVerified;
        StartWatching();
    }

    private void StartWatching()
    {
        if (started || !ServiceSettings.Current.CoverWhenOffline) return;
        started = true;
        Apply(NetworkController.Obtain().Status);
        EventManager.InternetStatusChanged += Apply;
    }

    private void Apply(InternetStatus status)
    {
        if (status == InternetStatus.NotReachable)
        {
            Log.Warning("network: not reachable; the game waits under the no-internet cover");
            noInternetPanel?.SetActive(true);
            // Frozen twice in a row must not take the frozen values for the ones to restore.
            if (frozen) return;
            frozen = true;
            timeScale = Time.TimeScale;
            physicsStep = Time.FixedDeltaTime;
            Time.TimeScale = 0f;
            Time.FixedDeltaTime = 0f;
            return;
        }
        Log.Info("network: reachable");
        noInternetPanel?.SetActive(false);
        if (!frozen) return;
        frozen = false;
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = physicsStep;
    }
}
