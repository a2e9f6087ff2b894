using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Digging;

/// <summary>
/// A big pile over several pieces, dug out in three scoops with the brush held by its handle. Each scoop digs one
/// blend shape from full (0) to dug out (100); the brush must leave the pile before the next scoop begins, and a
/// second passes between scoops. The last scoop frees the pieces.
/// </summary>
public sealed class DirtPileBig : Component, ITriggerStayHandler, ITriggerExitHandler
{
    public const int MAX_SCOOP_COUNT = 3;
    public const string ShovelHandleTag = "ShovelHandle";
    public const float ScoopCooldownSeconds = 1f;

    public Pickable? shovelPickable;
    public Pickable[] pickablesToContain = Array.Empty<Pickable>();

    /// <summary>One trigger per scoop; only the current scoop's is on.</summary>
    public Collider[] triggers = Array.Empty<Collider>();

    public Grapple? grapple;
    public float wipeStrength = 1f;
    public MeshRenderer? dirtMesh;

    [NotSerialized] public int currentScoop;
    [NotSerialized] public bool canScoop = true;
    [NotSerialized] public float cooldown;

    private Action? coolDown;
    private Action? digOutForVacuum;
    private bool released;
    private bool toldNoStrength;

    public bool Released => released;

    protected override void Start()
    {
        foreach (var t in triggers)
        {
            if (t != null) t.Enabled = false;
        }
        SetTrigger(currentScoop, true);
    }

    protected override void OnEnable()
    {
        digOutForVacuum ??= DigOut;
        VacuumState.Activated += digOutForVacuum;
    }

    protected override void OnDisable()
    {
        if (digOutForVacuum != null) VacuumState.Activated -= digOutForVacuum;
    }

    protected override void OnDestroy()
    {
        if (coolDown != null) UpdateService.Instance?.RemoveOnUpdateHandler(coolDown);
    }

    /// <summary>
    /// The vacuum came on: the hose cannot take pieces that the pile still holds still, so the pile gives them up at
    /// once (all three scoops dug out) rather than leave the level unwinnable with the booster the player chose.
    /// </summary>
    private void DigOut()
    {
        for (var i = 0; i < MAX_SCOOP_COUNT; i++) dirtMesh?.SetBlendShapeWeight(i, 100f);
        foreach (var t in triggers)
        {
            if (t != null) t.Enabled = false;
        }
        canScoop = false;
        ReleasePieces();
    }

    private float Weight => dirtMesh?.GetBlendShapeWeight(currentScoop) ?? 0f;

    public void OnTriggerStay(Collider other)
    {
        if (!HandleInClaw() || !other.CompareTag(DirtPile.BrushTag) || !canScoop || shovelPickable is not { isGrabbed: true }) return;
        // Without strength a scoop gives way at once rather than keep the pieces buried for good.
        var strong = wipeStrength > 0f && float.IsFinite(wipeStrength);
        if (!strong && !toldNoStrength)
        {
            toldNoStrength = true;
            Log.Warning($"{SceneObject.Path}: the big dirt pile's wipe strength is {wipeStrength}, so each scoop gives way at once.");
        }
        var weight = strong ? Math.Clamp(Weight + Time.DeltaTime * wipeStrength * 100f, 0f, 100f) : 100f;
        dirtMesh?.SetBlendShapeWeight(currentScoop, weight);
        canScoop = weight < 100f;
        if (currentScoop == MAX_SCOOP_COUNT - 1 && weight >= 100f) ReleasePieces();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(DirtPile.BrushTag) || cooldown > 0f || Weight < 100f) return;
        SetTrigger(currentScoop, false);
        currentScoop = Math.Min(currentScoop + 1, MAX_SCOOP_COUNT - 1);
        SetTrigger(currentScoop, true);
        cooldown = ScoopCooldownSeconds;
        coolDown ??= CoolDown;
        UpdateService.Instance?.AddOnUpdateHandler(coolDown);
    }

    private void CoolDown()
    {
        cooldown -= Time.DeltaTime;
        if (cooldown > 0f) return;
        cooldown = 0f;
        UpdateService.Instance?.RemoveOnUpdateHandler(coolDown!);
        canScoop = true;
    }

    /// <summary>The claw holds the scooping tool by its handle.</summary>
    private bool HandleInClaw()
    {
        if (grapple == null) return false;
        foreach (var claw in grapple.grappleLegsComponent)
        {
            foreach (var o in claw.pickablesOnTrigger)
            {
                if (o.CompareTag(ShovelHandleTag)) return true;
            }
        }
        return false;
    }

    private void SetTrigger(int index, bool on)
    {
        if (index >= 0 && index < triggers.Length && triggers[index] != null) triggers[index].Enabled = on;
    }

    private void ReleasePieces()
    {
        if (released) return;
        released = true;
        foreach (var p in pickablesToContain)
        {
            p?.Snap(false);
        }
    }
}
