/*
 * Swings one leg by moving its joint limits a step per frame. Open and Close set the state and
 * start the shared LegMove through StartMovement; when the move ends, FinishMovement sets the
 * final state, which Grapple.IsClosed reads. Trigger events keep a list of touched pickable
 * objects, and a closing move checks it against the held piece to stop early. The colliders are
 * triggers from the start of a close until the next opening has finished.
 */
using System.Collections;
using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// One claw leg on a configurable joint. Opening and closing move the joint's angular limits over
/// <see cref="grappleTime"/>; a closing leg stops as soon as it touches the held piece.
/// </summary>
public sealed class GrappleClaw : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const float BaseGrappleTime = 0.3f;
    public const float HapticDelay = 0.2f;

    [NotSerialized] public ConfigurableJoint? joint;
    [NotSerialized] public Collider[] colliders = Array.Empty<Collider>();
    [NotSerialized] public bool isHapticPlayed;
    [NotSerialized] public List<SceneObject> pickablesOnTrigger = new();
    /// <summary>
    /// Negative means no strength has been set yet.
    /// </summary>
    [NotSerialized] public float startGrappleStrength = -1f;
    [NotSerialized] public float grappleTime = BaseGrappleTime;
    [NotSerialized] public ClawState clawState = ClawState.closing;

    /// <summary>
    /// Null while no move is running, whereas legSequence keeps the last coroutine so that it can
    /// be restarted.
    /// </summary>
    private Coroutine? movement;
    private LegMove? legMove;
    private Coroutine? legSequence;
    private static readonly Action PlayLightHaptic = () => HapticFeedbackManager.SetHapticImpact(ImpactType.Light);

    protected override void Awake()
    {
        joint = GetComponent<ConfigurableJoint>();
        colliders = SceneObject.GetComponentsInChildren<Collider>(true).ToArray();
    }

    public void SetGrappleStrength(float strength)
    {
        // The first strength becomes the reference for later ones. If it is 2, the swing takes 0.3
        // s; a later 3 gives 3 × 0.3 / 2 = 0.45 s, so a larger value means a slower leg.
        if (startGrappleStrength < 0) startGrappleStrength = strength;
        grappleTime = strength * BaseGrappleTime / startGrappleStrength;
    }

    public void Open(float limit)
    {
        clawState = ClawState.opening;
        StartMovement(limit, closing: false);
        isHapticPlayed = false;
    }

    public void Close(float limit)
    {
        // An inactive leg keeps its state and colliders and plays no haptic.
        if (!SceneObject.ActiveInHierarchy) return;
        clawState = ClawState.closing;
        StartMovement(limit, closing: true);
        // Triggers pass into the piece and report the overlap instead of pushing it away.
        SetTriggerCollider(true);
        // Repeated closes give one haptic, until Open or a listed object leaving the trigger
        // clears the flag.
        if (isHapticPlayed) return;
        isHapticPlayed = true;
        UpdateService.Instance?.AddActionToExecuteInSeconds(PlayLightHaptic, HapticDelay);
    }

    public void SetTriggerCollider(bool isTrigger)
    {
        foreach (var c in colliders)
        {
            // The array was cached in Awake, and a collider may have been destroyed since.
            if (Alive(c)) c.isTrigger = isTrigger;
        }
    }

    private void StartMovement(float target, bool closing)
    {
        // The old move has to end before Begin resets the enumerator they share.
        StopCoroutine(movement);
        movement = null;
        if (!SceneObject.ActiveInHierarchy) return;
        // One move runs at a time and a stopped one is never resumed, so the leg reuses its enumerator and sequence.
        legMove ??= new LegMove(this);
        legMove.Begin(target, closing);
        movement = legSequence = RestartCoroutine(legSequence, legMove);
    }

    private void FinishMovement(bool closing)
    {
        movement = null;
        if (closing)
        {
            clawState = ClawState.closed;
            return;
        }
        clawState = ClawState.opened;
        // The colliders turn solid only once the leg has swung clear, not when the opening begins.
        SetTriggerCollider(false);
    }

    /// <summary>The leg swings between L and L × 1.3 (L > 0) or L × 0.6.</summary>
    private void ApplyLimit(float limit)
    {
        if (joint == null) return;
        joint.lowAngularXLimit = new SoftJointLimit(limit);
        // The factor depends on the sign so that the high limit stays above the low one: 240 gives
        // 240 to 312, and -100 gives -100 to -60.
        joint.highAngularXLimit = new SoftJointLimit(limit > 0 ? limit * 1.3f : limit * 0.6f);
    }

    private bool TouchesHeldPiece()
    {
        var held = GameplayManager.Instance?.player?.lastPickableHighlighted;
        // With nothing held or nothing touched the leg closes for its full time.
        if (held == null || pickablesOnTrigger.Count == 0) return false;
        foreach (var o in pickablesOnTrigger)
        {
            // Only the held piece's own collider objects count, so brushing against another piece
            // does not stop the leg.
            if (held.goColliders.Contains(o)) return true;
        }
        return false;
    }

    public void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        // Objects on other layers are ignored, and one that is already listed is not added twice.
        if (o.Layer != Layers.NameToLayer(Pickable.PickableLayerName) || pickablesOnTrigger.Contains(o)) return;
        pickablesOnTrigger.Add(o);
    }

    public void OnTriggerExit(Collider other)
    {
        if (pickablesOnTrigger.Remove(other.SceneObject)) isHapticPlayed = false;
    }

    /// <summary>
    /// The leg's swing towards a target limit, one step a frame: from the current limit to the target over
    /// <see cref="grappleTime"/>, a closing swing stopping early on the held piece.
    /// </summary>
    private sealed class LegMove : IEnumerator
    {
        private readonly GrappleClaw claw;
        private float target;
        private bool closing;
        private float start;
        private float elapsed;
        private bool started;
        private bool finished;

        public LegMove(GrappleClaw claw) => this.claw = claw;

        public object? Current => null;

        public void Begin(float target, bool closing)
        {
            this.target = target;
            this.closing = closing;
            // The start limit is read on the first step, not here; clearing both flags makes a
            // finished enumerator usable again.
            started = false;
            finished = false;
        }

        public bool MoveNext()
        {
            if (finished) return false;
            if (!started)
            {
                started = true;
                elapsed = 0f;
                // Taken from the joint as it stands, so a move that interrupts another continues
                // from the angle reached. Without a joint it is 0.
                start = claw.joint?.lowAngularXLimit.limit ?? 0f;
            }
            else
            {
                elapsed += Time.DeltaTime;
            }
            // A closing leg that already touches the held piece finishes on its first step.
            // Otherwise a swing from 320 to 240 over 0.3 s applies 280 at 0.15 s.
            if (elapsed < claw.grappleTime && !(closing && claw.TouchesHeldPiece()))
            {
                claw.ApplyLimit(MathUtil.LerpUnclamped(start, target, elapsed / claw.grappleTime));
                return true;
            }
            finished = true;
            claw.FinishMovement(closing);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
