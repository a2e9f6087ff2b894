using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The grapple body hanging under the drone, carrying the claw legs. Opening the claw switches the win check on,
/// closing switches it off; the swing is damped by the A/B group and harder while the grapple hangs upside down.
/// </summary>
public sealed class Grapple : Component
{
    /// <summary>
    /// Compared with the dot product of the grapple's up and world up: 1 is upright, 0 lies on its
    /// side, and -0.1 is a tilt of about 96 degrees.
    /// </summary>
    public const float UpsideDownDot = -0.1f;
    public const float ControlGroupAngularDrag = 0.05f;
    public const float DragCheckPeriod = 0.5f;
    public const float FirstOpenDelay = 0.5f;

    public List<ConfigurableJoint> grappleLegs = new();
    public float maxGrappleLegsAngle = 320f;
    public float minGrappleLegsAngle = 240f;
    public float grappleAngularDragVelocity = 40f;
    public float fixRotationAngularDrag = 5f;

    [NotSerialized] public GrappleClaw[] grappleLegsComponent = Array.Empty<GrappleClaw>();
    [NotSerialized] public float grappleStrength;
    [NotSerialized] public Rigidbody? rigidBody;
    [NotSerialized] public BoxCollider? grappleBodyCollider;
    [NotSerialized] public float normalAngularDrag;

    private readonly Action checkAngularDrag;
    private readonly Action openLater;

    public Grapple()
    {
        // Kept in fields so that OnDisable hands back the very delegate Awake registered.
        checkAngularDrag = CheckChangeAngularDrag;
        openLater = Open;
    }

    /// <summary>Every leg has finished closing (on the piece or fully).</summary>
    public bool IsClosed
    {
        get
        {
            // Without this a claw with no legs would fall through the loop and count as closed.
            if (grappleLegsComponent.Length == 0) return false;
            foreach (var leg in grappleLegsComponent)
            {
                if (leg.clawState != ClawState.closed) return false;
            }
            return true;
        }
    }

    public List<GrappleClaw> GrappleClaws => new(grappleLegsComponent);

    public Player? player => GameplayManager.Instance?.player;

    protected override void Awake()
    {
        grappleBodyCollider = GetComponent<BoxCollider>();
        // Null joints and joints without a GrappleClaw drop out, so this array can be shorter than
        // grappleLegs but holds no nulls.
        grappleLegsComponent = grappleLegs.Where(j => j != null).Select(j => j.SceneObject.GetComponent<GrappleClaw>()).OfType<GrappleClaw>().ToArray();
        rigidBody = GetComponent<Rigidbody>();
        UpdateService.Instance?.AddActionToRepeat(checkAngularDrag, DragCheckPeriod);
    }

    protected override void OnDisable() => UpdateService.Instance?.RemoveActionToRepeat(checkAngularDrag, true);

    public void Setup(float strength, float drag)
    {
        grappleStrength = strength;
        if (rigidBody != null) rigidBody.drag = drag;
        // A missing config counts as A1 and so gets grappleAngularDragVelocity; only the Control
        // group gets the low 0.05.
        var groupA = GameManager.Instance?.ABTest.currentConfig?.groupA ?? GrappleStrategyType.A1;
        SetupAngularDrag(groupA != GrappleStrategyType.Control ? grappleAngularDragVelocity : ControlGroupAngularDrag);
        foreach (var leg in grappleLegsComponent) leg.SetGrappleStrength(strength);
        UpdateService.Instance?.AddActionToExecuteInSeconds(openLater, FirstOpenDelay);
    }

    public void SetupAngularDrag(float angularDrag)
    {
        // Remembered as well as applied, because the periodic check rewrites the body's drag and
        // would otherwise lose this value.
        normalAngularDrag = angularDrag;
        if (rigidBody != null) rigidBody.angularDrag = angularDrag;
    }

    private void CheckChangeAngularDrag()
    {
        if (rigidBody == null) return;
        // With the default fields, tipping past the threshold changes a drag of 40 to 5, or the
        // control group's 0.05 to 5; the next check after righting restores it.
        rigidBody.angularDrag = Vector3.Dot(Transform.Up, Vector3.UnitY) < UpsideDownDot ? fixRotationAngularDrag : normalAngularDrag;
    }

    /// <summary>
    /// Turn rate (per second) at which the grapple rights itself towards hanging upright: enough to stand it up
    /// after it lands on its side or catches an edge, too little to fight the rope's pull while it swings.
    /// 0 turns it off.
    /// </summary>
    public float uprightRate = 12f;

    /// <summary>
    /// One physics step of righting: the swing about the play axis is turned towards the rate that brings the
    /// grapple upright, the further over it leans the stronger.
    /// </summary>
    public void KeepUpright(float dt)
    {
        var body = rigidBody;
        if (body == null || body.isKinematic || uprightRate <= 0 || (body.constraints & RigidbodyConstraints.FreezeRotationZ) != 0) return;
        var up = Transform.Up;
        var lean = MathF.Atan2(-up.X, up.Y); // radians about +z; 0 upright
        var wished = -lean * uprightRate;
        var k = 1f - MathF.Exp(-UprightResponse * dt);
        var spin = body.angularVelocity;
        body.angularVelocity = spin with { Z = spin.Z + (wished - spin.Z) * k };
    }

    /// <summary>How quickly the swing follows the righting rate, per second.</summary>
    private const float UprightResponse = 15f;

    public void Open()
    {
        GameplayManager.Instance?.AddOnCheckForWin(true);
        foreach (var leg in grappleLegsComponent) leg.Open(maxGrappleLegsAngle);
        if (grappleBodyCollider != null) grappleBodyCollider.isTrigger = false;
    }

    public void Close()
    {
        GameplayManager.Instance?.AddOnCheckForWin(false);
        foreach (var leg in grappleLegsComponent) leg.Close(minGrappleLegsAngle);
        // As a trigger the body makes no physical contact, so it does not push against the piece
        // being gripped; Open makes it solid again.
        if (grappleBodyCollider != null) grappleBodyCollider.isTrigger = true;
    }

    public void MakeKinematic(bool kinematic)
    {
        if (rigidBody == null) return;
        // True leaves only vertical movement, yet the body stays simulated because isKinematic is
        // not touched. False allows movement in X and Y and rotation about Z, a swing within one
        // plane.
        rigidBody.constraints = kinematic
            ? RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation
            : RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    }

    public void EnableYRotation(bool enable)
    {
        if (rigidBody == null) return;
        // True frees rotation about all three axes, not just Y. The whole mask is replaced, so the
        // latest call here or in MakeKinematic wins.
        rigidBody.constraints = enable
            ? RigidbodyConstraints.FreezePositionZ
            : RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    }

    public void Sleep() => rigidBody?.Sleep();

    public void SetRigidbodyKinematic(bool kinematic)
    {
        if (rigidBody != null) rigidBody.isKinematic = kinematic;
    }

    public void UpdateStrength(float strength) => grappleStrength = strength;
}
