using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// The suck trigger on one piece: once the vacuum hose comes within <see cref="finalDistanceToMeasure"/> of the
/// piece it hands the piece to the hose and switches itself off until the piece is dropped again.
/// </summary>
public sealed class VacuumDistanceCalculator : Component, Hoist.Game.Services.ISuckDistance
{
    public const string SuckPowerKey = "vacuum_suck_power";
    public const int DefaultSuckPower = 100;

    public float distanceToMeasure = 5f;
    public Transform? objVacuum;
    public SceneObject? objToMove;
    public SceneObject? objTap;
    public int cubeID;
    public bool shouldApply90Rotation;
    public bool isCheckInUpdate = true;
    public bool isAgainStartDistance = true;
    public float againStartDistanceTime = 1f;
    [NotSerialized] public float distanceMultiplier = 1f;
    [NotSerialized] public float finalDistanceToMeasure = 5f;

    private readonly Action checkInUpdateEnable;
    private Pickable? pickable;
    private vacuum_hose? hose;

    public VacuumDistanceCalculator() => checkInUpdateEnable = CheckInUpdateEnable;

    protected override void Awake() => pickable = GetComponent<Pickable>();

    protected override void OnEnable() => RecalculateSuckDistance();

    protected override void OnDisable() => UpdateService.Instance?.RemoveActionToExecute(checkInUpdateEnable, true);

    /// <summary>The radius follows the remote suck power (in percent); at 75 % or less the base radius stays.</summary>
    public void RecalculateSuckDistance()
    {
        var power = SceneObject.Host.Store.GetInt(SuckPowerKey, DefaultSuckPower) / 100f;
        distanceMultiplier = power;
        finalDistanceToMeasure = power > 0.75f ? distanceToMeasure * power : distanceToMeasure;
    }

    protected override void Update()
    {
        if (pickable != null && pickable.isGoalAchieved || !isCheckInUpdate) return;
        var head = Hose();
        if (head == null || !head.SceneObject.ActiveInHierarchy) return;
        var d2 = System.Numerics.Vector3.DistanceSquared(Transform.Position, head.Transform.Position);
        if (d2 > finalDistanceToMeasure * finalDistanceToMeasure) return;
        objTap ??= SceneObject;
        head.SuckObject(objTap, objToMove ?? SceneObject, cubeID, shouldApply90Rotation);
        Enabled = false;
        isCheckInUpdate = false;
    }

    /// <summary>The piece was dropped by the hose: after a moment it may be sucked up again.</summary>
    public void ChangedCheckUpdate()
    {
        var head = Hose();
        if (!isAgainStartDistance || head == null || !head.SceneObject.ActiveInHierarchy) return;
        isCheckInUpdate = false;
        Enabled = true;
        UpdateService.Instance?.AddActionToExecuteInSeconds(checkInUpdateEnable, againStartDistanceTime);
    }

    public void CheckInUpdateEnable() => isCheckInUpdate = true;

    private vacuum_hose? Hose()
    {
        if (Alive(hose)) return hose;
        hose = objVacuum?.SceneObject.GetComponent<vacuum_hose>() ?? vacuum_hose.Find();
        return hose;
    }
}
