using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The dial scale: sums the weights of the pieces resting on its pan (not those the claw still holds), turns the needle −360/N degrees per unit of
/// weight (N = the dial's marks) and reports once when the needle shows the target weight. With the vacuum running,
/// a loaded pan (8 units or more) counts as the target whatever it is.
/// </summary>
public sealed class GroceryStoreScale : Component
{
    public const float NeedleTolerance = 3f;
    public const float WeightTolerance = 0.1f;
    public const float VacuumForcingWeight = 8f;

    /// <summary>Where the needle is put when the vacuum loads the pan: about 74.9° about z.</summary>
    public static readonly Quaternion VacuumNeedleRotation = new(0f, 0f, -0.6080418f, -0.793905f);

    public SceneObject? scaleArrow;
    public List<SceneObject> scales = new();
    public List<PickableWeight> allPickableWeight = new();
    public float currentTargetWeight;

    [NotSerialized] public HashSet<PickableWeight> pickablesInScale = new();
    [NotSerialized] public bool completeLevelForcefully;

    private readonly Action checkWeight;
    private readonly Action moveNeedle;
    private bool registered;
    private bool warnedNoMarks;

    public GroceryStoreScale()
    {
        checkWeight = CheckWeight;
        moveNeedle = MoveNeedle;
    }

    /// <summary>Raised once, when the needle shows the target weight.</summary>
    public event Action? OnTargetWeightReached;

    public float TargetWeight => currentTargetWeight;

    public float CurrentWeightInScale
    {
        get
        {
            var sum = 0f;
            foreach (var p in pickablesInScale) sum += p.Weight;
            return sum;
        }
    }

    /// <summary>Degrees the needle turns per unit of weight; 0 for a dial without marks, whose needle then stays put.</summary>
    public float Step
    {
        get
        {
            if (scales.Count > 0) return -360f / scales.Count;
            if (!warnedNoMarks)
            {
                warnedNoMarks = true;
                Log.Warning($"GroceryStoreScale on '{Name}': the dial has no marks, so the needle stays at zero and the weight alone decides.");
            }
            return 0f;
        }
    }

    public bool IsWeighing => registered;

    protected override void Start()
    {
        var updates = UpdateService.Instance;
        if (updates == null) return;
        updates.AddOnUpdateHandler(checkWeight, false);
        updates.AddOnUpdateHandler(moveNeedle, false);
        registered = true;
    }

    protected override void OnDestroy() => StopWeighing();

    private void StopWeighing()
    {
        if (!registered) return;
        registered = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(checkWeight, false);
        UpdateService.Instance?.RemoveOnUpdateHandler(moveNeedle, false);
    }

    /// <summary>How far the needle is from where the weight on the pan puts it, in degrees.</summary>
    public float NeedleDeviation(float weight)
    {
        if (scaleArrow == null) return 0f;
        var s = Step;
        var a = MathUtil.Angle(Vector3.UnitY, scaleArrow.Transform.Up);
        var n = scales.Count;
        if (n == 0) return a; // no marks: the needle stays up, and only the weight can show the target
        return MathF.Round(weight) > n / 2
            ? a - 180f - s * (weight - MathF.Round(n * 0.5f))
            : a + weight * s;
    }

    private void CheckWeight()
    {
        foreach (var p in allPickableWeight)
        {
            if (p == null) continue;
            // A fruit still in the claw is carried by the drone, even while the claw sets it down on the pan.
            if (p.Pickable != null && p.Pickable.IsOnGoal && !p.Pickable.isGrabbed) pickablesInScale.Add(p);
            else pickablesInScale.Remove(p);
        }
        var w = CurrentWeightInScale;
        var d = NeedleDeviation(w);
        if (VacuumLoaded(w)) completeLevelForcefully = true;
        var shown = MathF.Abs(d) < NeedleTolerance && MathF.Abs(w - currentTargetWeight) < WeightTolerance;
        if (!shown && !completeLevelForcefully) return;
        StopWeighing();
        OnTargetWeightReached?.Invoke();
    }

    private void MoveNeedle()
    {
        if (scaleArrow == null) return;
        var w = CurrentWeightInScale;
        var needle = scaleArrow.Transform;
        if (VacuumLoaded(w))
        {
            needle.LocalRotation = VacuumNeedleRotation;
            return;
        }
        var target = MathUtil.FromEuler(0f, 0f, w * Step);
        needle.LocalRotation = Extent.Lerp(needle.LocalRotation, target, Time.DeltaTime, false);
    }

    private static bool VacuumLoaded(float weight)
    {
        if (weight < VacuumForcingWeight) return false;
        var hose = GameplayManager.Instance?.player?.Transform.Find(Player.VacuumHoseLowName);
        return hose != null && hose.SceneObject.ActiveInHierarchy;
    }
}
