using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Controls;

/// <summary>
/// What every claw control scheme shares: the grab probe under the grapple and the grab procedure. Subclasses
/// decide what calls <see cref="TryPickUp"/> and <see cref="Release"/>.
/// </summary>
public abstract class GrappleBaseStrategy : Component, GrabbleStrategy
{
    public const float ProbeRadius = 0.05f;

    public Player? player;
    public string PICKABLE_LAYER = "Pickable";
    public float distance = 0.8f;

    [NotSerialized] public Grapple? grapple;
    [NotSerialized] public Transform? grappleTransform;

    public abstract RealGrappleStrategyType StrategyType { get; }

    protected bool IsGroupA2 => GameManager.Instance?.ABTest.currentConfig?.groupA == GrappleStrategyType.A2;

    protected override void Awake()
    {
        player ??= GetComponent<Player>();
        grapple = player?.grapple;
        grappleTransform = grapple?.Transform;
    }

    /// <summary>Sweeps a thin sphere down the grapple's own axis; the hit object is the body's object (or the collider's).</summary>
    protected SceneObject? Probe()
    {
        if (grappleTransform == null) return null;
        var mask = 1 << Math.Max(0, Layers.NameToLayer(PICKABLE_LAYER));
        if (!Physics.SphereCast(grappleTransform.Position, ProbeRadius, -grappleTransform.Up, out var hit, distance, mask)) return null;
        return hit.Rigidbody != null ? hit.Rigidbody.SceneObject : hit.Collider.SceneObject;
    }

    public virtual void TryPickUp()
    {
        if (player == null || grapple == null || grapple.IsClosed || !player.canGrab) return;
        var hitObject = Probe();
        if (hitObject == null)
        {
            if (IsGroupA2)
            {
                player.RaiseTryToPickUpObject(GrabState.FAIL);
                UIManager.Instance?.ShowMoveCloser();
            }
            return;
        }
        if (!Alive(player.lastPickableHighlighted))
        {
            var piece = hitObject.GetComponent<Pickable>();
            if (piece != null)
            {
                if (piece.IsSnapped) return;
                player.lastPickableHighlighted = piece;
            }
            else if (IsGroupA2)
            {
                UIManager.Instance?.ShowMoveCloser();
            }
        }
        var held = player.lastPickableHighlighted;
        if (!Alive(held) || held!.IsSnapped) return;
        grapple.Close();
        player.canGrab = false;
        player.RaiseTryToPickUpObject(GrabState.GRAB);
        held.isGrabbed = true;
        if (grapple.rigidBody != null) held.TryAnchorToAndNotify(grapple.rigidBody);
        OnObjectPickuped();
    }

    /// <summary>
    /// Lets go. A release asked for while the legs are still closing waits for them and then happens, so the piece
    /// never stays stuck in a claw that has already re-armed for the next grab.
    /// </summary>
    public virtual void Release()
    {
        if (player != null && Alive(player.lastPickableHighlighted) && grapple != null && !grapple.IsClosed)
        {
            pendingRelease = true;
            return;
        }
        player?.OnRelease();
        OnObjectReleased();
    }

    private bool pendingRelease;

    protected override void Update()
    {
        if (!pendingRelease) return;
        if (player == null || !Alive(player.lastPickableHighlighted))
        {
            pendingRelease = false;
            return;
        }
        if (grapple == null || !grapple.IsClosed) return;
        pendingRelease = false;
        Release();
    }

    public void DispatchCallbackIsOverAPickable()
    {
        var hitObject = Probe();
        if (hitObject?.GetComponent<Pickable>() != null) player?.RaiseOverPickable();
    }

    protected virtual void OnObjectPickuped()
    {
    }

    protected virtual void OnObjectReleased()
    {
    }

    protected override void OnDisable() => pendingRelease = false;
}
