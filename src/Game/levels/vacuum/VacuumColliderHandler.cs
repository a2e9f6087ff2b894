using System.Collections;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels;

/// <summary>
/// A level's unloading trigger: when the running hose enters it, the pieces stored in the hose fly one after
/// another to their drop points and fall from there, and the win check takes over.
/// </summary>
public sealed class VacuumColliderHandler : Component, ITriggerEnterHandler
{
    public const float DropSeconds = 0.35f;
    public const float SlowSceneRule = 0.5f;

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
        var index = lstRightTarget.FindIndex(t => t != null && t.Name == entering.Name);
        if (index < 0) return;
        if (index < lstRightObjects.Count && lstRightObjects[index]?.SceneObject.GetComponent<Pickable>() is { isGoalAchieved: true }) return;
        if (lstRightTarget.Contains(entering)) StartCoroutine(Unload(hose));
    }

    private IEnumerator Unload(vacuum_hose hose)
    {
        GameplayManager.Instance?.AddOnCheckForWin(true);
        var wait = new WaitForSeconds(baseDelay);
        for (var i = 0; i < lstStaticPlace.Count; i++)
        {
            var piece = i < lstRightObjects.Count ? lstRightObjects[i] : null;
            if (piece == null || piece.SceneObject.IsDestroyed || piece.Parent?.SceneObject.Name != Controls.Player.VacuumHoseLowName
                || piece.SceneObject.GetComponent<Rigidbody>() != null) continue;
            var drop = lstStaticPlace[i];
            if (drop == null) continue;
            var pickable = piece.SceneObject.GetComponent<Pickable>();
            if (pickable != null)
            {
                pickable.distanceToAutoPlaceShape = 5f;
                pickable.DestroyJoint();
            }
            var delay = LevelManager.SceneName.Contains("Level_6_5", StringComparison.Ordinal) ? SlowSceneRule : 0f;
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
