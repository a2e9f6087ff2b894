using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Services;

namespace Hoist.Game.Gameplay;

/// <summary>
/// A loose building piece the claw can lift, carry and drop. It knows whether it rests on a goal surface (or on a
/// stack leading to one), becomes kinematic when the win check pulls it into its slot, and reports once when it
/// has settled there.
/// </summary>
public sealed class Pickable : Component, ICollisionStayHandler, ICollisionExitHandler
{
    public const string GoalTag = "Goal";
    public const string PickableLayerName = "Pickable";
    public const string VacuumStartColliderTag = "VacuumStartCollider";
    public const float PuffRayLength = 5f;
    public const float PuffHeight = 0.25f;
    public const float ControlGroupJointSeconds = 0.2f;
    public const float ConstraintReleaseSeconds = 0.2f;

    /// <summary>Upward part of a contact normal above which the other piece counts as carrying this one (a push more than about 17° above level).</summary>
    public const float SupportNormalMinY = 0.3f;

    public float distanceToAutoPlaceShape = 0.72f;
    public bool isSelectable;
    public bool isNecessary = true;
    public bool ignoreVFXRaycast;
    public ParticleEffect? puffVfx;
    public float altRotation;
    public float altRotationY;
    public bool ignoreAutoAnchor;

    /// <summary>An outline effect; switched off before the first frame and never switched on.</summary>
    public Component? outline;

    [NotSerialized] public Rigidbody? rb;
    [NotSerialized] public bool isGoalAchieved;
    [NotSerialized] public bool isHapticPlayed;
    [NotSerialized] public bool isCollisionIgnored;
    [NotSerialized] public bool isGrabbed;
    [NotSerialized] public bool playedPuffVfx;
    [NotSerialized] public List<Collider> colliders = new();
    [NotSerialized] public HashSet<SceneObject> goColliders = new();

    private bool isOnGoal;
    private bool isRoot;
    private int supportStep = -1;
    private readonly Action releaseRotation;
    private readonly Action removeAnchorForControlGroup;

    public Pickable()
    {
        releaseRotation = () =>
        {
            if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        };
        removeAnchorForControlGroup = () => GameplayManager.Instance?.Player?.RemovePickableAnchor();
    }

    public bool IsOnGoal => isOnGoal;
    public bool IsRoot => isRoot;
    public bool IsSnapped => Alive(rb) && rb!.isKinematic;

    /// <summary>Raised once, when the piece has settled in its slot.</summary>
    public event Action? OnPickableFinishedSnapping;

    /// <summary>Raised when the claw takes the piece, before it is joined to the claw; the argument is the claw's body.</summary>
    public event Action<Rigidbody>? OnPickUpBeforeAnchor;

    /// <summary>Raised by the drone after the claw let go and the joint is gone.</summary>
    public event Action? OnReleaseAfterRemoveAnchor;

    /// <summary>The piece hangs on the vacuum hose head (the drone's child "vacuum_hose_low").</summary>
    public bool HangsOnVacuumHose => Transform.Parent?.SceneObject.Name == Player.VacuumHoseLowName;

    protected override void Awake()
    {
        colliders = SceneObject.GetComponentsInChildren<Collider>(true);
        goColliders = new HashSet<SceneObject>(colliders.Select(c => c.SceneObject));
    }

    protected override void Start()
    {
        if (outline != null) outline.Enabled = false;
        rb = GetComponent<Rigidbody>();
        GameplayManager.Instance?.RegisterPickable(this);
    }

    public void RaiseReleaseAfterRemoveAnchor() => OnReleaseAfterRemoveAnchor?.Invoke();

    public void Snap(bool snap)
    {
        if (HangsOnVacuumHose || !Alive(rb)) return;
        rb!.isKinematic = snap;
    }

    public void OnCollisionStay(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        if (other.CompareTag(GoalTag))
        {
            var selective = other.GetComponent<SelectiveGoal>();
            if (selective == null) ReachGoal();
            else if (SceneObject.Tag == selective.SelectionTag)
            {
                ReachGoal();
                isSelectable = true;
            }
        }
        if (isRoot) return;
        if (other.Layer != Layers.NameToLayer(PickableLayerName)) return;
        var piece = other.GetComponent<Pickable>();
        if (piece == null || !Supports(collision)) return;
        var sameTag = piece.SceneObject.Tag == SceneObject.Tag;
        var shares = (!isSelectable && !piece.isSelectable) || sameTag;
        var rootShares = !piece.isSelectable || sameTag;
        if (!shares && !rootShares) return;
        var fromPiece = (shares && piece.isOnGoal) || (rootShares && piece.isRoot);
        // Being on goal comes up from the pieces this one rests on: the first of them in a step decides afresh, the
        // others can only add to it, so a piece resting on a goal stack stays on goal whatever lies on top of it.
        var step = PhysicsSystem.Of(SceneObject.Host).StepCount;
        isOnGoal = step == supportStep ? isOnGoal || fromPiece : fromPiece;
        supportStep = step;
    }

    /// <summary>The other collider holds this piece up: it pushes at some point with an upward normal.</summary>
    private static bool Supports(Collision collision)
    {
        for (var i = 0; i < collision.ContactCount; i++)
        {
            if (collision.GetContact(i).Normal.Y > SupportNormalMinY) return true;
        }
        return false;
    }

    public void OnCollisionExit(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        if (other.CompareTag(GoalTag))
        {
            isRoot = false;
            isOnGoal = false;
            return;
        }
        if (other.Layer == Layers.NameToLayer(PickableLayerName)) isOnGoal = false;
        isHapticPlayed = false;
    }

    private void ReachGoal()
    {
        isOnGoal = true;
        isRoot = true;
        AddTargetToAchieved();
        DestroyJoint();
        if (!isHapticPlayed)
        {
            HapticFeedbackManager.SetHapticImpact(ImpactType.Medium);
            Sound.Play(GameSounds.PiecePlaced);
            isHapticPlayed = true;
        }
    }

    public void AddTargetToAchieved()
    {
        var rules = LevelRules.Current;
        if (!isGoalAchieved)
        {
            if (!VacuumState.Active) GameplayManager.Instance?.ScheduleWinCheckSwitchOff(1f);
            if (rules is { interstitialOnFirstGoal: true }) GameplayManager.Instance?.CheckForInterstitialAds(1500);
        }
        isGoalAchieved = true;
        if (rules != null) ApplyLevelRules(rules);
    }

    private void ApplyLevelRules(LevelRules rules)
    {
        if (rules.droneIgnoresPlacedPieces)
        {
            if (isCollisionIgnored) return;
            isCollisionIgnored = true;
            var droneBox = GameplayManager.Instance?.Player?.GetComponent<BoxCollider>();
            if (droneBox == null) return;
            var sphere = GetComponentInChildren<SphereCollider>(true);
            var capsule = GetComponentInChildren<CapsuleCollider>(true);
            if (sphere != null) Physics.IgnoreCollision(droneBox, sphere);
            if (capsule != null) Physics.IgnoreCollision(droneBox, capsule);
        }
        else if (rules.placedPiecesLoseBody)
        {
            if (Alive(rb)) Objects.Destroy(rb);
            var cube = Transform.Find("Cube")?.SceneObject.GetComponent<BoxCollider>();
            if (cube != null) cube.isTrigger = true;
        }
        else if (rules.triggerWhenPlaced.Length > 0 && Name == rules.triggerWhenPlaced)
        {
            var box = GetComponentInChildren<BoxCollider>(true);
            if (box != null) box.isTrigger = true;
        }
    }

    /// <summary>The settling report: puff, achievement, vibration and the placed count, once per piece.</summary>
    public void PlayPuffVfx()
    {
        if (playedPuffVfx) return;
        if (!ignoreVFXRaycast && puffVfx != null
            && Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, PuffRayLength) && hit.Point != Vector3.Zero)
        {
            puffVfx.Transform.Position = hit.Point + Vector3.UnitY * PuffHeight;
        }
        puffVfx?.Play(true);
        playedPuffVfx = true;
        AddTargetToAchieved();
        DestroyJoint();
        HapticFeedbackManager.SetHapticImpact(ImpactType.Medium);
        OnPickableFinishedSnapping?.Invoke();
        GameplayManager.Instance?.CheckForInterstitialAds(1500);
        GameplayManager.Instance?.IncrementShapeMatchCounter();
    }

    /// <summary>While the vacuum runs, a goal contact frees the piece from the claw.</summary>
    public void DestroyJoint()
    {
        if (!VacuumState.Active) return;
        var joint = GetComponent<ConfigurableJoint>();
        if (joint != null) Objects.Destroy(joint);
    }

    public void EnableColliders(bool enable)
    {
        foreach (var c in colliders)
        {
            if (Alive(c) && !c.CompareTag(VacuumStartColliderTag)) c.Enabled = enable;
        }
    }

    public void RemoveRotationConstraints()
    {
        if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezePositionZ;
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (Alive(rb)) rb!.AddForce(force, mode);
    }

    public void TryAnchorToAndNotify(Rigidbody body)
    {
        OnPickUpBeforeAnchor?.Invoke(body);
        if (!ignoreAutoAnchor) Anchor(body);
    }

    /// <summary>Joins the piece to the claw: it swings in the play plane, hanging from the claw's body.</summary>
    public void Anchor(Rigidbody body)
    {
        if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezePositionZ;
        var joint = SceneObject.AddComponent<ConfigurableJoint>();
        joint.angularXMotion = ConfigurableJointMotion.Locked;
        joint.angularYMotion = ConfigurableJointMotion.Locked;
        joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.zMotion = ConfigurableJointMotion.Locked;
        joint.xMotion = ConfigurableJointMotion.Limited;
        joint.yMotion = ConfigurableJointMotion.Limited;
        joint.connectedBody = body;
        joint.autoConfigureConnectedAnchor = true;
        var config = GameManager.Instance?.ABTest.currentConfig;
        if (GameplayManager.Instance != null && config != null && config.groupA == GrappleStrategyType.Control)
        {
            UpdateService.Instance?.AddActionToExecuteInSeconds(removeAnchorForControlGroup, ControlGroupJointSeconds);
        }
    }

    /// <summary>After a drop: free in the play plane, then only turning about z once the body had a moment to settle.</summary>
    public void WaitForRBSleep()
    {
        if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        UpdateService.Instance?.AddActionToExecuteInSeconds(releaseRotation, ConstraintReleaseSeconds);
    }

    /// <summary>Does nothing: pieces are not outlined.</summary>
    public void EnableOutline(bool enable)
    {
    }
}
