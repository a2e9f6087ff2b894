using System.Collections;
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Levels.Landmarks;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// The vacuum hose head hanging from the drone ("vacuum_hose_low"). Once it runs the claw is gone and the drone
/// only flies; every piece whose suck trigger fires is pulled into one of the numbered slots and carried along
/// until an unloading trigger drops it. Sucking also clears what covers the pieces (voxel terrain, dirt, dust).
/// </summary>
#pragma warning disable IDE1006 // the name scenes and the other vacuum parts know the hose by
public sealed class vacuum_hose : Component
#pragma warning restore IDE1006
{
    public const string VoxelTerrainName = "voxel_terrain";
    public const int VoxelBatch = 100;
    public const float HoldSeconds = 0.5f;
    public const float IntoSlotSeconds = 0.5f;

    public SceneObject? ropeForVacuum;
    public List<SceneObject> disableDroneObjects = new();
    public List<SceneObject> pickableObstacleObjectChild = new();
    public List<Transform> cubeTargetPosition = new();
    public bool isActiveAngle = true;

    /// <summary>Per second: the head loses this much of its speed relative to the drone, so a hard turn does not fling it about.</summary>
    public float swingDamping;

    /// <summary>Stored pieces shrink to this share of their size so a whole building fits in the hose's tank.</summary>
    public float storedScale = 1f;

    private Rigidbody? headBody;
    private Rigidbody? droneBody;
    private readonly Dictionary<SceneObject, (Vector3 Scale, Quaternion Rotation)> looks = new();
    private static readonly WaitForSeconds VoxelPause = new(0.001f);
    private static readonly WaitForSeconds AfterVoxels = new(0.1f);
    private static readonly WaitForSeconds AfterDirt = new(0.05f);
    private static readonly WaitForSeconds AfterBarn = new(0.1f);

    /// <summary>The hose of the level's drone, active or not.</summary>
    public static vacuum_hose? Find()
    {
        var drone = GameplayManager.Instance?.player;
        return drone?.Transform.Find(Player.VacuumHoseLowName)?.SceneObject.GetComponent<vacuum_hose>();
    }

    /// <summary>The hose is out: its head object is active.</summary>
    public bool IsRunning => SceneObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        ropeForVacuum?.SetActive(true);
        isActiveAngle = true;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        body.mass = 1f;
        body.drag = 0.05f;
        body.angularDrag = 2f;
    }

    protected override void Start()
    {
        foreach (var o in disableDroneObjects) o?.SetActive(false);
        foreach (var piece in Objects.FindAllOfType<Pickable>())
        {
            // A piece the claw held as the claw went lets go and falls where it was.
            if (piece.isGrabbed) piece.DestroyJoint();
            piece.isGrabbed = false;
        }
        var drone = GameplayManager.Instance?.player;
        if (drone == null) return;
        foreach (var strategy in drone.SceneObject.GetComponents<GrappleBaseStrategy>()) strategy.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        headBody ??= GetComponent<Rigidbody>();
        droneBody ??= Transform.Parent?.SceneObject.GetComponent<Rigidbody>();
        if (swingDamping <= 0 || headBody is not { isKinematic: false } body || droneBody is not { } drone) return;
        var k = 1f - MathF.Exp(-swingDamping * Time.FixedDeltaTime);
        var relative = body.velocity - drone.velocity;
        body.AddForce(new Vector3(-relative.X * k, -relative.Y * k, 0), ForceMode.VelocityChange);
    }

    protected override void Update()
    {
        if (!isActiveAngle || Transform.Parent is not { } parent) return;
        // Lean along the hose towards the drone it hangs from.
        var p = Transform.Position;
        var q = parent.Position;
        var a = AngleDegrees(new Vector3(0, q.Y - p.Y, -p.Z), q - p);
        Transform.EulerAngles = new Vector3(p.X < q.X ? -a : a, -90f, 0f);
    }

    private static float AngleDegrees(Vector3 u, Vector3 v)
    {
        var d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>Starts sucking one piece; returns at once.</summary>
    public void SuckObject(SceneObject tapObj, SceneObject objToMove, int cubeId, bool shouldApplyRotation) =>
        StartCoroutine(Suck(tapObj, objToMove, cubeId, shouldApplyRotation));

    private IEnumerator Suck(SceneObject tapObj, SceneObject piece, int cubeId, bool turn)
    {
        foreach (var obstacle in pickableObstacleObjectChild)
        {
            if (obstacle == null || obstacle.IsDestroyed) continue;
            if (obstacle.Name.Contains(VoxelTerrainName, StringComparison.Ordinal))
            {
                if (obstacle.GetComponent<VoxelTerrain>() is { } terrain)
                {
                    while (terrain.Clear(VoxelBatch) == VoxelBatch) yield return VoxelPause;
                }
                yield return AfterVoxels;
            }
            else if (tapObj.Name.Contains(obstacle.Name, StringComparison.Ordinal))
            {
                if (obstacle.GetComponent<DirtPile>() is { } pile)
                {
                    pile.clearDirtPile();
                    yield return AfterDirt;
                }
                else if (obstacle.GetComponent<Shovel>() is { } shovel)
                {
                    shovel.OnDisableDustInScreen();
                    yield return AfterDirt;
                }
                else if (obstacle.GetComponent<Ambar>() is { } barn)
                {
                    barn.OnDisableDustInScreen();
                    yield return AfterBarn;
                }
            }
        }
        if (piece.IsDestroyed) yield break;
        var body = piece.GetComponent<Rigidbody>();
        var pickable = piece.GetComponent<Pickable>();
        if (body == null || body.isKinematic || pickable == null || pickable.isSelectable) yield break;
        var slot = SlotFor(cubeId, piece.Name, report: true);
        if (slot == null) yield break;
        body.isKinematic = true;
        body.useGravity = false;
        pickable.EnableColliders(false); // it flies through the others into the hose
        CopyBody(body, Template(slot));
        looks[piece] = (piece.Transform.LocalScale, piece.Transform.Rotation);
        piece.Transform.TweenMove(piece.Transform.Position, HoldSeconds).SetLink(piece).OnComplete(() => IntoSlot(piece, slot));
        if (turn) piece.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.2f).SetDelay(0.2f).SetLink(piece);
    }

    private void IntoSlot(SceneObject piece, Transform slot)
    {
        if (!Alive(this) || piece.IsDestroyed) return;
        piece.Transform.SetParent(Transform);
        if (storedScale != 1f) piece.Transform.TweenScale(piece.Transform.LocalScale * storedScale, IntoSlotSeconds).SetEase(Ease.InOutCubic).SetLink(piece);
        piece.Transform.TweenLocalMove(slot.LocalPosition, IntoSlotSeconds).SetEase(Ease.InOutCubic).SetLink(piece).OnComplete(() =>
        {
            if (piece.IsDestroyed || LevelRules.Current is { vacuumKeepsBodies: true }) return;
            if (piece.GetComponent<ConfigurableJoint>() is { } joint) Objects.Destroy(joint);
            if (piece.GetComponent<Rigidbody>() is { } rb) Objects.Destroy(rb);
        });
    }

    /// <summary>
    /// The slot a piece rides in. A slot number beyond the list (a content mistake) wraps around, so the piece is
    /// still carried and the level can be won; the suck reports it once.
    /// </summary>
    public Transform? SlotFor(int cubeId, string pieceName, bool report = false)
    {
        var n = cubeTargetPosition.Count;
        var valid = cubeId >= 0 && cubeId < n && cubeTargetPosition[cubeId] != null;
        if (valid) return cubeTargetPosition[cubeId];
        var slot = n == 0 ? null : cubeTargetPosition[(cubeId % n + n) % n];
        if (report)
        {
            Log.Warning(slot == null
                ? $"vacuum: '{pieceName}' asks for hose slot {cubeId}, but the hose has no usable slot; it stays where it is."
                : $"vacuum: '{pieceName}' asks for hose slot {cubeId}, but the hose has {n}; it rides in slot {(cubeId % n + n) % n}.");
        }
        return slot;
    }

    /// <summary>The slot's template body (kept disabled, so it is only a record of the piece's settings).</summary>
    public static Rigidbody Template(Transform slot)
    {
        var template = slot.SceneObject.GetComponent<Rigidbody>();
        if (template != null) return template;
        template = slot.SceneObject.AddComponent<Rigidbody>();
        template.Enabled = false;
        return template;
    }

    public static void CopyBody(Rigidbody from, Rigidbody to)
    {
        to.mass = from.mass;
        to.drag = from.drag;
        to.angularDrag = from.angularDrag;
        to.useGravity = from.useGravity;
        to.isKinematic = from.isKinematic;
        to.constraints = from.constraints;
    }

    /// <summary>A dropped piece grows back to its own size and turns back the way it lay before the hose took it.</summary>
    public void RestoreLook(SceneObject piece, float seconds)
    {
        if (!looks.Remove(piece, out var look)) return;
        piece.Transform.TweenScale(look.Scale, seconds).SetLink(piece);
        piece.Transform.TweenRotate(look.Rotation, seconds).SetLink(piece);
    }
}
