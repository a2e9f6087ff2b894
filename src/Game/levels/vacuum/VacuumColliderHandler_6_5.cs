using System.Collections;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// The pyramid level's unloading trigger: the vacuum drops its pieces one after another on the first free place,
/// which the pyramid's win check reports as coconuts arrive and leave.
/// </summary>
public sealed class VacuumColliderHandler_6_5 : Component, ITriggerEnterHandler
{
    /// <summary>The places the hose may drop on; a scene whose pyramid has other places names them all here.</summary>
    public List<string> placeNames = ["Coco (5)", "Coco (6)", "Coco (7)"];

    public List<SceneObject> lstRightTarget = new();
    public List<Transform> lstRightObjects = new();
    public Transform? parent;
    public float baseDelay = 0.2f;
    public bool shouldStaticPlace;
    [NotSerialized] public List<Transform> staticPlace = new();

    public void AddTransformToList(Transform t)
    {
        if (t == null || !placeNames.Contains(t.SceneObject.Name) || staticPlace.Contains(t)) return;
        staticPlace.Add(t);
    }

    public void RemoveTransformFromList(Transform t) => staticPlace.Remove(t);

    public void OnTriggerEnter(Collider other)
    {
        var hose = vacuum_hose.Find();
        if (hose == null || !hose.IsRunning || !shouldStaticPlace) return;
        var entering = other.SceneObject;
        var index = VacuumColliderHandler.IndexByName(lstRightTarget, entering.Name);
        if (index < 0) return;
        // As in the plain trigger: a placed piece at the entry's index ends the entry only when no other piece is left to drop.
        if (index < lstRightObjects.Count && lstRightObjects[index]?.SceneObject.GetComponent<Pickable>() is { isGoalAchieved: true } && !AnyLeft()) return;
        if (lstRightTarget.Contains(entering)) StartCoroutine(Unload(hose));
    }

    private bool AnyLeft()
    {
        foreach (var piece in lstRightObjects)
        {
            if (piece != null && !piece.SceneObject.IsDestroyed && piece.SceneObject.GetComponent<Pickable>() is not { isGoalAchieved: true }) return true;
        }
        return false;
    }

    private IEnumerator Unload(vacuum_hose hose)
    {
        var moved = 0;
        foreach (var piece in lstRightObjects)
        {
            yield return new WaitForSeconds(baseDelay * moved);
            // A piece the hose is still sucking in (or one already dropping) waits for the next entry.
            if (piece == null || piece.SceneObject.IsDestroyed || staticPlace.Count == 0 || Tween.IsTweening(piece)) continue;
            var drop = staticPlace[0].Position;
            var pickable = piece.SceneObject.GetComponent<Pickable>();
            if (pickable != null)
            {
                pickable.distanceToAutoPlaceShape = 5f;
                pickable.DestroyJoint();
            }
            foreach (var box in piece.SceneObject.GetComponentsInChildren<BoxCollider>(true))
            {
                if (box.SceneObject != piece.SceneObject && box.SceneObject.Name.Contains("model", StringComparison.Ordinal)) box.isTrigger = true;
            }
            if (pickable is { isGoalAchieved: true }) continue;
            var body = piece.SceneObject.GetComponent<Rigidbody>();
            if (body == null)
            {
                body = piece.SceneObject.AddComponent<Rigidbody>();
                if (pickable != null) pickable.rb = body;
            }
            var id = piece.SceneObject.GetComponent<VacuumDistanceCalculator>()?.cubeID ?? 0;
            if (hose.SlotFor(id, piece.SceneObject.Name)?.SceneObject.GetComponent<Rigidbody>() is { } template) vacuum_hose.CopyBody(template, body);
            body.isKinematic = true;
            body.useGravity = false;
            pickable?.EnableColliders(false); // a piece lifted from the floor flies through the pyramid, not into it
            hose.RestoreLook(piece.SceneObject, VacuumColliderHandler.DropSeconds);
            moved++;
            var target = piece;
            var dropped = body;
            piece.TweenMove(drop, VacuumColliderHandler.DropSeconds).SetLink(piece.SceneObject).OnComplete(() => StartCoroutine(Drop(target, dropped, pickable)));
        }
    }

    private IEnumerator Drop(Transform piece, Rigidbody body, Pickable? pickable)
    {
        if (piece.SceneObject.IsDestroyed) yield break;
        piece.SetParent(parent);
        if (pickable != null)
        {
            pickable.distanceToAutoPlaceShape = 5f;
            pickable.DestroyJoint();
            pickable.EnableColliders(true);
        }
        if (Alive(body))
        {
            body.useGravity = true;
            body.isKinematic = false;
        }
        piece.SceneObject.GetComponent<VacuumDistanceCalculator>()?.ChangedCheckUpdate();
        yield return null;
    }
}
