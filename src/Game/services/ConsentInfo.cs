namespace Hoist.Game.Services;

/// <summary>The player's data-processing consent as last confirmed.</summary>
public sealed record ConsentInfo
{
    public ConsentState ConsentState { get; init; } = ConsentState.Unknown;
    public bool ConsentVerified { get; init; }
    public bool AnalyticsConsentGiven { get; init; } = true;
    public bool AdvertiseConsentGiven { get; init; } = true;

    /// <summary>Analytics may run: the step is confirmed and, where consent applies, analytics was agreed to.</summary>
    public bool AllowsAnalytics => ConsentVerified && (ConsentState != ConsentState.Applies || AnalyticsConsentGiven);

    /// <summary>Ads may be personalised and ad revenue attributed: as <see cref="AllowsAnalytics"/>, for advertising.</summary>
    public bool AllowsAdvertising => ConsentVerified && (ConsentState != ConsentState.Applies || AdvertiseConsentGiven);

    /// <summary>What a consent service's answer means for the game.</summary>
    public static ConsentInfo Verified(bool applies, bool given) => applies
        ? new ConsentInfo { ConsentState = ConsentState.Applies, ConsentVerified = true, AnalyticsConsentGiven = given, AdvertiseConsentGiven = given }
        : new ConsentInfo { ConsentState = ConsentState.DoesNotApply, ConsentVerified = true };
}
