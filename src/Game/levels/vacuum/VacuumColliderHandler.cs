using System.Collections;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// A level's unloading trigger: when the running hose enters it, the pieces stored in the hose fly one after
/// another to their drop points and fall from there, and the win check takes over.
/// </summary>
public sealed class VacuumColliderHandler : Component, ITriggerEnterHandler
{
    public const float DropSeconds = 0.35f;

    public List<SceneObject> lstRightTarget = new();
    public List<Transform> lstRightObjects = new();
    public List<Transform> lstStaticPlace = new();
    public Transform? parent;
    public float baseDelay = 0.2f;

    public void OnTriggerEnter(Collider other)
    {
        var hose = vacuum_hose.Find();
        if (hose == null || !hose.IsRunning) return;
        var entering = other.SceneObject;
        var index = IndexByName(lstRightTarget, entering.Name);
        if (index < 0) return;
        // A placed piece at the entry's index ends the entry only when nothing else waits in the hose: the hose is
        // one target for all pieces, so the first piece placed would otherwise block every later unloading.
        if (index < lstRightObjects.Count && lstRightObjects[index]?.SceneObject.GetComponent<Pickable>() is { isGoalAchieved: true } && !AnyStored()) return;
        if (lstRightTarget.Contains(entering)) StartCoroutine(Unload(hose));
    }

    private bool AnyStored()
    {
        foreach (var piece in lstRightObjects)
        {
            if (IsStored(piece)) return true;
        }
        return false;
    }

    /// <summary>In the hose: parented to it and without a body.</summary>
    private static bool IsStored(Transform? piece) =>
        piece != null && !piece.SceneObject.IsDestroyed && piece.Parent?.SceneObject.Name == Controls.Player.VacuumHoseLowName
        && piece.SceneObject.GetComponent<Rigidbody>() == null;

    /// <summary>The first entry named <paramref name="name"/>, or -1; a plain loop, as it runs on every entry into the trigger (a lambda would allocate its capture each time).</summary>
    internal static int IndexByName(List<SceneObject> targets, string name)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is { } t && t.Name == name) return i;
        }
        return -1;
    }

    private IEnumerator Unload(vacuum_hose hose)
    {
        GameplayManager.Instance?.AddOnCheckForWin(true);
        var wait = new WaitForSeconds(baseDelay);
        for (var i = 0; i < lstStaticPlace.Count; i++)
        {
            var piece = i < lstRightObjects.Count ? lstRightObjects[i] : null;
            if (piece == null || !IsStored(piece)) continue;
            var drop = lstStaticPlace[i];
            if (drop == null) continue;
            var pickable = piece.SceneObject.GetComponent<Pickable>();
            if (pickable != null)
            {
                pickable.distanceToAutoPlaceShape = 5f;
                pickable.DestroyJoint();
            }
            var delay = LevelRules.Current?.vacuumDropDelay ?? 0f;
            var body = RestoreBody(hose, piece.SceneObject, pickable);
            body.isKinematic = true;
            body.useGravity = false;
            hose.RestoreLook(piece.SceneObject, DropSeconds);
            var target = piece;
            piece.TweenMove(drop.Position, DropSeconds).SetDelay(delay).SetLink(piece.SceneObject).OnComplete(() => Release(target, body, pickable));
            yield return wait;
        }
    }

    /// <summary>The piece gets a body again, set up like the one it had before the hose took it.</summary>
    public static Rigidbody RestoreBody(vacuum_hose hose, SceneObject piece, Pickable? pickable)
    {
        var body = piece.AddComponent<Rigidbody>();
        var calculator = piece.GetComponent<VacuumDistanceCalculator>();
        if (hose.SlotFor(calculator?.cubeID ?? 0, piece.Name)?.SceneObject.GetComponent<Rigidbody>() is { } template) vacuum_hose.CopyBody(template, body);
        if (pickable != null) pickable.rb = body;
        piece.GetComponent<FloodCharacter>()?.AssignRigidbody(body);
        return body;
    }

    private void Release(Transform piece, Rigidbody body, Pickable? pickable)
    {
        if (piece.SceneObject.IsDestroyed) return;
        piece.SetParent(parent);
        pickable?.EnableColliders(true);
        if (Alive(body))
        {
            body.useGravity = true;
            body.isKinematic = false;
        }
        piece.SceneObject.GetComponent<VacuumDistanceCalculator>()?.ChangedCheckUpdate();
    }
}
