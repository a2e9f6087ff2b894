using Hoist.Engine;

namespace Hoist.Game.Services;

/// <summary>
/// The ad manager as the level sees it: the play-time measurement the pacing rules use and the interstitial check.
/// Banners, interstitials and rewarded ads arrive with the ads work; until then none is available.
/// </summary>
public sealed class ADManager : Component
{
    private static ADManager? instance;
    private float startTime;
    private float gameplayDuration;
    private bool timing;

    public static ADManager? Instance => Alive(instance) ? instance : null;

    /// <summary>Interstitials may also be shown in the middle of a level.</summary>
    public static bool adPlacementsDuringLevel;

    protected override void Awake()
    {
        if (Instance != null) return;
        instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public void BeginGamePlayTimer()
    {
        startTime = Time.TimeSinceStart;
        timing = true;
    }

    public void PauseGamePlayTimer()
    {
        if (!timing) return;
        gameplayDuration += Time.TimeSinceStart - startTime;
        timing = false;
    }

    public float GetGamePlayDuration() => gameplayDuration + (timing ? Time.TimeSinceStart - startTime : 0f);

    public void ResetTimeSpentInGamePlay() => gameplayDuration = 0f;

    public bool IsInterstitialAvailable() => false;

    public ADManager ShowInterstitial() => this;
}
