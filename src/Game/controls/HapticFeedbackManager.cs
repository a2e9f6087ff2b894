using Hoist.Engine.Storage;
using Hoist.Game.Frame;
using Hoist.Game.Platform;

namespace Hoist.Game.Controls;

/// <summary>
/// The game's one way to vibrate: callers name an impact type and the platform's matching preset plays while the
/// player has vibration switched on ("IsVibrationOn", 1 = on, default on). The component only keeps a presence
/// across scene loads; the operations are static.
/// </summary>
public sealed class HapticFeedbackManager : Component
{
    public const string VibrationKey = "IsVibrationOn";

    public static HapticFeedbackManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<HapticFeedbackManager>();

    private static IKeyValueStore Store => SaveManager.Store;

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept);

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);


    public static bool IsHapticFeedbackOn() => Store.GetInt(VibrationKey, 1) == 1;

    public static void ToggleHapticFeedbackStatus() => Store.SetInt(VibrationKey, IsHapticFeedbackOn() ? 0 : 1);

    public static void SetHapticImpact(ImpactType impactType)
    {
        if (!IsHapticFeedbackOn()) return;
        Vibration.Service.PlayPreset(PresetOf(impactType));
    }

    public static void StopHaptic() => Vibration.Service.Stop();

    /// <summary>Plays whatever the switch says: the callers of a constant buzz decide themselves.</summary>
    public static void SetConstantHapticImpact(float amplitude, float frequency, float duration) =>
        Vibration.Service.PlayConstant(amplitude, frequency, duration);

    /// <summary>The preset an impact type plays; values outside the enumeration play the light impact.</summary>
    public static HapticPreset PresetOf(ImpactType impactType) => impactType switch
    {
        ImpactType.Heavy => HapticPreset.HeavyImpact,
        ImpactType.Medium => HapticPreset.MediumImpact,
        ImpactType.Light => HapticPreset.LightImpact,
        ImpactType.Success => HapticPreset.Success,
        ImpactType.Failure => HapticPreset.Failure,
        ImpactType.Warning => HapticPreset.Warning,
        ImpactType.Soft => HapticPreset.SoftImpact,
        ImpactType.Selection => HapticPreset.Selection,
        ImpactType.None => HapticPreset.None,
        _ => HapticPreset.LightImpact,
    };
}
