using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Services;

namespace Hoist.Game.Screens;

/// <summary>
/// The level-lost popup: offers an interstitial after 0.4 s and the retry button after the configured delay;
/// retry reloads the level, the rewarded skip advances exactly one level and loads it.
/// </summary>
public sealed class LostPopup : IPopUp
{
    public const string RetryDelayKey = "level_fail_tryagain_button_delay";
    public const float InterstitialCheckSeconds = 0.4f;

    /// <summary>The retry button; hidden until <see cref="EnableRetryButton"/>.</summary>
    public Button? Btn;

    /// <summary>The rewarded skip button (bound to <see cref="OnSkipLevelButtonPressed"/>).</summary>
    public Button? skipButton;

    /// <summary>The line under the title; a rule that lost the level puts its reason here.</summary>
    public Text? reasonText;

    [NotSerialized]
    public bool isVibrationPlayed;

    private bool skipped;

    public override void Open()
    {
        base.Open();
        // A rule's own reason, else the loss line of the level's kind (a flood is not a build that fell apart).
        var reason = LossReason.TakeText() ?? Localization.Get(LevelTasks.LossKey(LevelTasks.Detect()));
        if (reasonText != null) reasonText.text = reason;
        Sound.Play(GameSounds.Lose);
        Btn?.onClick.AddListener(Close);
        ADManager.Instance?.PauseGamePlayTimer();
        Invoke(nameof(CheckForInterstitialAds), InterstitialCheckSeconds);
        Invoke(nameof(EnableRetryButton), EngineHost.Current.Store.GetFloat(RetryDelayKey, 3f));
    }

    public void CheckForInterstitialAds()
    {
        var ads = ADManager.Instance;
        if (ads != null && ads.IsInterstitialAvailable()) ads.ShowInterstitial();
    }

    public void EnableRetryButton() => Btn?.SceneObject.SetActive(true);

    /// <summary>Retry: reloads the level that is current (after a skip, the next one).</summary>
    public override void Close()
    {
        if (IsClosing) return;
        if (!isVibrationPlayed) HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        if (Btn != null) Btn.interactable = false;
        if (skipButton != null) skipButton.interactable = false;
        base.Close();
        CancelInvoke();
        LevelManager.Instance?.RestartLevel();
    }

    public void OnSkipLevelButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        isVibrationPlayed = true;
        var ads = ADManager.Instance;
        if (IsClosing || ads == null || !ads.IsRewardedAvailable()) return;
        var retryShown = Btn != null && Btn.SceneObject.ActiveSelf;
        Btn?.SceneObject.SetActive(false);
        ads.ShowRewarded()
            .OnRewardedAdReceivedReward((_, _) => SkipLevel())
            .OnRewardedAdDismissed(_ =>
            {
                // Closed before its end: give the retry button back rather than leave the player without one.
                if (Alive(this) && !skipped && (retryShown || !IsInvoking(nameof(EnableRetryButton)))) Btn?.SceneObject.SetActive(true);
            });
    }

    private void SkipLevel()
    {
        if (!Alive(this) || skipped) return;
        skipped = true;
        var levels = LevelManager.Instance;
        var level = levels?.CurrentLevel ?? 1;
        if (SDKManager.HasInstance) SDKManager.Instance.OnLevelCompletedEvent(level);
        UIManager.OnLevelCompleted();
        if (levels != null) levels.CurrentLevel = LevelManager.NextLevel(level);
        Close();
    }
}
