namespace Hoist.Game.Platform;

/// <summary>The ad formats the mediation service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
