/*
 * Pick-up and release events from the pickable switch between two per-frame handlers on
 * UpdateService. Pick-up stores the claw's body and starts reposition, which eases the rotation
 * and, once close enough, stops both bodies, removes itself and calls Anchor. Release cancels that
 * turn and starts overrideZ, which stays registered until the next pick-up or the head's
 * destruction. LateUpdate works apart from both.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// A hose head the claw picks up: it first turns to <see cref="headHoseRotation"/> and only then anchors to the
/// claw; let go, it drifts back to the depth it started at. While the vacuum runs its yaw is pinned to the hose's.
/// </summary>
public sealed class HoseHead : Component
{
    public const float SettledDegrees = 10f;
    public const float VacuumYaw = -90f;

    public Rigidbody? rb;
    public Pickable? pickable;
    public Vector3 headHoseRotation;
    [NotSerialized] public Rigidbody? rigidBodyAnchor;
    [NotSerialized] public float initialZPosition;

    private readonly Action reposition;
    private readonly Action overrideZ;
    private readonly Action<Rigidbody> onPickUp;
    private readonly Action onRelease;

    public HoseHead()
    {
        reposition = RepositionToCorrectAngle;
        overrideZ = OverrideZPosition;
        onPickUp = OnPickUpBeforeAnchor;
        onRelease = OnReleaseAfterRemoveAnchor;
    }

    protected override void Start()
    {
        if (pickable != null)
        {
            pickable.OnPickUpBeforeAnchor += onPickUp;
            pickable.OnReleaseAfterRemoveAnchor += onRelease;
        }
        initialZPosition = Transform.Position.Z;
    }

    protected override void OnDestroy()
    {
        if (pickable != null)
        {
            pickable.OnPickUpBeforeAnchor -= onPickUp;
            pickable.OnReleaseAfterRemoveAnchor -= onRelease;
        }
        UpdateService.Instance?.RemoveOnUpdateHandler(reposition);
        UpdateService.Instance?.RemoveOnUpdateHandler(overrideZ);
    }

    private void OnPickUpBeforeAnchor(Rigidbody anchor)
    {
        rigidBodyAnchor = anchor;
        var updates = UpdateService.Instance;
        if (updates == null) return;
        updates.AddOnUpdateHandler(reposition);
        updates.RemoveOnUpdateHandler(overrideZ);
    }

    private void OnReleaseAfterRemoveAnchor()
    {
        var updates = UpdateService.Instance;
        if (updates == null) return;
        // A head let go in mid-turn must drop this handler, or it would finish turning and anchor
        // to the claw that released it.
        updates.RemoveOnUpdateHandler(reposition);
        updates.AddOnUpdateHandler(overrideZ);
    }

    public void RepositionToCorrectAngle()
    {
        var target = MathUtil.FromEuler(headHoseRotation);
        var from = Transform.LocalRotation;
        // Each frame covers ten times the frame time of the remaining turn, a fifth at 0.02 s, so
        // the turn slows as it nears the target.
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(from, target, Time.DeltaTime * 10f));
        // Easing leaves a remainder, so anything under SettledDegrees counts as arrived: 12
        // degrees keeps turning, 9 goes on to anchor.
        if (!MathUtil.Approximately(Transform.LocalRotation, target) && MathUtil.Angle(Transform.LocalRotation, target) >= SettledDegrees) return;
        // Both bodies are stilled before they are joined, so leftover motion does not carry into
        // the anchor.
        Stop(rb);
        Stop(rigidBodyAnchor);
        UpdateService.Instance?.RemoveOnUpdateHandler(reposition);
        if (rigidBodyAnchor != null) pickable?.Anchor(rigidBodyAnchor);
    }

    public void OverrideZPosition()
    {
        var p = Transform.Position;
        // Closes twice the frame time of the gap: at 0.1 s, a head at 5 with a start depth of 3
        // moves to 4.6. The cap at 1 prevents overshoot on frames longer than half a second.
        Transform.Position = p with { Z = p.Z + (initialZPosition - p.Z) * MathF.Min(1f, 2f * Time.DeltaTime) };
    }

    protected override void LateUpdate()
    {
        if (!VacuumState.Active) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, VacuumYaw, e.Z);
    }

    private static void Stop(Rigidbody? body)
    {
        if (body == null) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
