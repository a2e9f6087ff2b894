/*
 * Holds one consent answer as an immutable record that is replaced whole; both consent flags start
 * true, even while ConsentVerified is false.
 */
namespace Hoist.Game.Services;

/// <summary>The player's data-processing consent as last confirmed.</summary>
public sealed record ConsentInfo
{
    public ConsentState ConsentState { get; init; } = ConsentState.Unknown;
    public bool ConsentVerified { get; init; }
    public bool AnalyticsConsentGiven { get; init; } = true;
    public bool AdvertiseConsentGiven { get; init; } = true;
}
