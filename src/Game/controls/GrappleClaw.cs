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
    [NotSerialized] public float startGrappleStrength = -1f;
    [NotSerialized] public float grappleTime = BaseGrappleTime;
    [NotSerialized] public ClawState clawState = ClawState.closing;

    private Coroutine? movement;
    private static readonly Action PlayLightHaptic = () => HapticFeedbackManager.SetHapticImpact(ImpactType.Light);

    protected override void Awake()
    {
        joint = GetComponent<ConfigurableJoint>();
        colliders = SceneObject.GetComponentsInChildren<Collider>(true).ToArray();
    }

    public void SetGrappleStrength(float strength)
    {
        if (startGrappleStrength < 0) startGrappleStrength = strength;
        grappleTime = strength * BaseGrappleTime / startGrappleStrength;
    }

    public void Open(float limit)
    {
        clawState = ClawState.opening;
        StartMovement(limit, closing: false, () =>
        {
            clawState = ClawState.opened;
            SetTriggerCollider(false);
        });
        isHapticPlayed = false;
    }

    public void Close(float limit)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        clawState = ClawState.closing;
        StartMovement(limit, closing: true, () => clawState = ClawState.closed);
        SetTriggerCollider(true);
        if (isHapticPlayed) return;
        isHapticPlayed = true;
        UpdateService.Instance?.AddActionToExecuteInSeconds(PlayLightHaptic, HapticDelay);
    }

    public void SetTriggerCollider(bool isTrigger)
    {
        foreach (var c in colliders)
        {
            if (Alive(c)) c.isTrigger = isTrigger;
        }
    }

    private void StartMovement(float target, bool closing, Action done)
    {
        StopCoroutine(movement);
        movement = null;
        if (SceneObject.ActiveInHierarchy) movement = StartCoroutine(MoveLeg(target, closing, done));
    }

    private IEnumerator MoveLeg(float target, bool closing, Action done)
    {
        var elapsed = 0f;
        var start = joint?.lowAngularXLimit.limit ?? 0f;
        while (elapsed < grappleTime)
        {
            if (closing && TouchesHeldPiece()) break;
            ApplyLimit(MathUtil.LerpUnclamped(start, target, elapsed / grappleTime));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        movement = null;
        done();
    }

    /// <summary>The leg swings between L and L × 1.3 (L > 0) or L × 0.6.</summary>
    private void ApplyLimit(float limit)
    {
        if (joint == null) return;
        joint.lowAngularXLimit = new SoftJointLimit(limit);
        joint.highAngularXLimit = new SoftJointLimit(limit > 0 ? limit * 1.3f : limit * 0.6f);
    }

    private bool TouchesHeldPiece()
    {
        var held = GameplayManager.Instance?.player?.lastPickableHighlighted;
        if (held == null || pickablesOnTrigger.Count == 0) return false;
        foreach (var o in pickablesOnTrigger)
        {
            if (held.goColliders.Contains(o)) return true;
        }
        return false;
    }

    public void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.NameToLayer(Pickable.PickableLayerName) || pickablesOnTrigger.Contains(o)) return;
        pickablesOnTrigger.Add(o);
    }

    public void OnTriggerExit(Collider other)
    {
        if (pickablesOnTrigger.Remove(other.SceneObject)) isHapticPlayed = false;
    }
}
