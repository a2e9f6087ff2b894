using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>
/// Why the level was just lost, for the lost popup's reason line: a rule names its localised text just before it
/// calls <see cref="GameplayManager.Lost"/>; the popup takes it once. Kept per run, like every other shared flag.
/// </summary>
public static class LossReason
{
    public const string OutOfOrderKey = "lost_reason_order";
    public const string FirstStoneKey = "lost_reason_first_stone";
    public const string ForbiddenZoneKey = "lost_reason_forbidden_zone";
    public const string DrownedKey = "lost_reason_drowned";

    /// <summary>The reason of the loss about to be reported (a key of Configs/Localization).</summary>
    public static void Set(string key) => Slot.Key = key;

    /// <summary>The reason's text in the player's language, or null when the loss gave none; clears it.</summary>
    public static string? TakeText()
    {
        var key = Slot.Key;
        Slot.Key = null;
        return key == null ? null : Localization.Get(key);
    }

    /// <summary>Forgets a reason no popup showed (a new level starts without one).</summary>
    public static void Clear() => Slot.Key = null;

    private static Holder Slot => EngineHost.Current.Instances.Shared<Holder>();

    private sealed class Holder
    {
        public string? Key;
    }
}
