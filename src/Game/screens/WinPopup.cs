using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Services;

namespace Hoist.Game.Screens;

/// <summary>
/// The level-won popup: offers an interstitial 1.5 s after it opens, then shows the multiplier bar; its continue
/// button (and the bar once a reward is taken) closes it, which loads the next level.
/// </summary>
public sealed class WinPopup : IPopUp
{
    public const string DooberometerDelayKey = "dooberometer_active_delay";
    public const float InterstitialCheckSeconds = 1.5f;
    public const float TouchFallbackSeconds = 5f;
    public const float BarAfterAdSeconds = 0.5f;

    /// <summary>The continue button.</summary>
    public Button? Btn;

    /// <summary>The multiplier bar, hidden until the ad check is over.</summary>
    public SceneObject? Dooberometer;

#pragma warning disable IDE1006 // the stored setting's own name
    public float dooberometer_active_delay = 1f;
#pragma warning restore IDE1006

    /// <summary>The praise line and its shadow, worded for the level's kind.</summary>
    public Text? praise;
    public Text? praiseShadow;

    [NotSerialized]
    public bool isTouchEnabled;

    public override void Open()
    {
        base.Open();
        var words = Localization.Get(LevelTasks.WinKey(LevelTasks.Detect()));
        if (praise != null) praise.text = words;
        if (praiseShadow != null) praiseShadow.text = words;
        Sound.Play(GameSounds.Win);
        dooberometer_active_delay = EngineHost.Current.Store.GetFloat(DooberometerDelayKey, 1f);
        Dooberometer?.SetActive(false);
        Btn?.onClick.AddListener(Close);
        ADManager.Instance?.PauseGamePlayTimer();
        Invoke(nameof(CheckForInterstitialAds), InterstitialCheckSeconds);
        Invoke(nameof(EnableTouchForcefully), TouchFallbackSeconds);
        var follow = Engine.Rendering.Camera.Main?.GetComponent<CameraFollow>();
        follow?.winParticles?.SetActive(true);
        if (SDKManager.HasInstance) SDKManager.Instance.ClearCache();
    }

    /// <summary>Shows an interstitial when the pacing allows; the bar follows the ad, or comes after the usual delay.</summary>
    public void CheckForInterstitialAds()
    {
        var ads = ADManager.Instance;
        if (ads != null && ads.IsInterstitialAvailable())
        {
            ads.ShowInterstitial()
                .OnInterstitialDismissed(_ => AfterInterstitial())
                .OnInterstitialFailedToDisplay((_, _) => AfterInterstitial());
            return;
        }
        isTouchEnabled = true;
        Invoke(nameof(CheckForDooberometer), dooberometer_active_delay);
    }

    private void AfterInterstitial()
    {
        // The ad manager keeps the handler after this popup is gone.
        if (!Alive(this)) return;
        Invoke(nameof(CheckForDooberometer), BarAfterAdSeconds);
        isTouchEnabled = true;
    }

    public void CheckForDooberometer() => Dooberometer?.SetActive(true);

    /// <summary>Frees the popup when an interstitial neither came back nor failed.</summary>
    public void EnableTouchForcefully()
    {
        if (!isTouchEnabled && SceneObject.ActiveInHierarchy) isTouchEnabled = true;
    }

    /// <summary>
    /// Esc never forfeits the win's coins: once the plain get is on offer it takes it (the bar then closes the popup);
    /// before that, and while a reward is being paid, it does nothing.
    /// </summary>
    public override void OnBackPressed()
    {
        if (IsOnTransition || IsClosing) return;
        var bar = Dooberometer != null && Dooberometer.ActiveInHierarchy ? Dooberometer.GetComponent<DooberometerHandler>() : null;
        if (bar is { disableTouch: false, regularClaimButton: { } get } && get.SceneObject.ActiveInHierarchy) get.Press();
    }

    public override void Close()
    {
        if (!isTouchEnabled || IsClosing) return;
        if (Btn != null) Btn.interactable = false;
        base.Close();
        CancelInvoke(nameof(EnableTouchForcefully));
        PendingWinReward.Clear(); // closed without a claim: the player passed the reward up
        LevelManager.Instance?.LoadLevel();
    }
}
