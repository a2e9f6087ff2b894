/*
 * Names the remote settings and pairs each with a default in text form. RemoteConfigController
 * hands the list to its service before fetching, then reads values back by these names and copies
 * them into the store.
 */
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>The remote configuration keys with their local defaults and the values that are safe to apply.</summary>
public static class RemoteKeys
{
    public const string IntAdDelay = "int_ad_delay";
    /// <summary>
    /// Copied to the ad manager and saved under ADManager.InterstitialDelayKey, not under this
    /// name.
    /// </summary>
    public const string IntAdDelayAnd = "int_ad_delay_and";
    public const string VacuumActiveDelay = "vacuum_active_delay";
    public const string DooberometerActiveDelay = "dooberometer_active_delay";
    public const string DooberometerButtonActiveDelay = "dooberometer_button_active_delay";
    public const string LevelFailTryAgainButtonDelay = "level_fail_tryagain_button_delay";
    /// <summary>
    /// Text that does not parse as an int is stored as 0, below the 1 given in the list.
    /// </summary>
    public const string VacuumSuckPower = "vacuum_suck_power";
    public const string AdPlacementsDuringLevel = "adPlacementsDuringLevel";
    public const string AppOpenAdDelay = "app_open_ad_delay";

    /// <summary>
    /// Write decimals with a point, as in "1.5": parsing uses the invariant culture. A fraction in
    /// a whole-number entry would fail to parse and be stored as 0.
    /// </summary>
    public static readonly IReadOnlyList<RemoteKey> All =
    [
        new(IntAdDelay, RemoteValueKind.WholeNumber, "10", 0, 3600, NotRead: "the interstitial delay is \"int_ad_delay_and\""),
        new(IntAdDelayAnd, RemoteValueKind.WholeNumber, "15", 0, 3600),
        new(VacuumActiveDelay, RemoteValueKind.WholeNumber, "10", 0, 600),
        new(DooberometerActiveDelay, RemoteValueKind.DecimalNumber, "1.5", 0, 60),
        new(DooberometerButtonActiveDelay, RemoteValueKind.DecimalNumber, "1.5", 0, 60),
        new(LevelFailTryAgainButtonDelay, RemoteValueKind.DecimalNumber, "3", 0, 60),
        new(VacuumSuckPower, RemoteValueKind.WholeNumber, "100", 1, 1000),
        new(AdPlacementsDuringLevel, RemoteValueKind.Boolean, "false"),
        new(AppOpenAdDelay, RemoteValueKind.WholeNumber, "60", 0, 86400),
    ];
}
