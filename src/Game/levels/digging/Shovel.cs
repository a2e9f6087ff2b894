using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Digging;

/// <summary>
/// The shovel the drone carries to dig dirt volumes: its blade knocks dirt particles away, fills a heap on the
/// blade tick by tick while it stays in the dirt, and dumps the heap when it touches the ground.
/// </summary>
public sealed class Shovel : Component, ITriggerEnterHandler, ITriggerExitHandler, ITriggerStayHandler, ICollisionEnterHandler
{
    public const string GroundTag = "Ground";
    public const float ScoopBurstSeconds = 1.5f;

    /// <summary>Puff copies made as the level wakes: a scoop knocks off dozens of particles within one puff's life.</summary>
    public const int BurstCopies = 40;

    public Pickable? pickable;
    public ParticleEffect? shovelParticleEffect;
    public Rigidbody? rb;

    /// <summary>Where the body's centre of mass sits (its local position): low on the handle, so the blade hangs level.</summary>
    public Transform? customCOM;

    public MeshRenderer? dirtVFX;
    public ParticleEffect? fullClearVFX;
    public float fillTick = 0.1f;
    public float fillStep = 0.05f;
    public Vector3 maxSize = Vector3.One;
    public DirtVolume? dirtVolume;
    public DirtVolume? dirtVolumeLow;

    [NotSerialized] public float currentFillTime;

    private Action? updateView;
    private EffectPool? bursts;
    private int lastFilledStep = -1;

    public float FillPercentage { get; private set; }

    public bool FullShovel { get; private set; }

    private bool IsGrabbed => pickable != null && pickable.isGrabbed;

    protected override void Awake()
    {
        if (rb != null && customCOM != null) rb.SetCenterOfMass(customCOM.LocalPosition);
    }

    protected override void Start()
    {
        updateView ??= UpdateView;
        UpdateService.Instance?.AddOnUpdateHandler(updateView);
        if (fullClearVFX != null) bursts = new EffectPool(fullClearVFX, ScoopBurstSeconds, warm: BurstCopies);
        UpdateView();
    }

    protected override void OnDestroy()
    {
        if (updateView != null) UpdateService.Instance?.RemoveOnUpdateHandler(updateView);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(DirtVolume.DirtTag)) shovelParticleEffect?.Play(true);
        else if (other.CompareTag(GroundTag)) Dump();
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(DirtVolume.DirtTag) || !IsGrabbed) return;
        // Several particles can be inside the blade at once: the fill runs once a physics step.
        var step = PhysicsSystem.Of(SceneObject.Host).StepCount;
        if (step == lastFilledStep) return;
        lastFilledStep = step;
        if (currentFillTime <= 0f && FillPercentage <= 1f)
        {
            AddFillStep();
            currentFillTime = fillTick;
        }
        else
        {
            currentFillTime -= Time.FixedDeltaTime;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(DirtVolume.DirtTag)) shovelParticleEffect?.Stop(true);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        if (other.CompareTag(GroundTag))
        {
            if (!IsGrabbed) Dump();
            return;
        }
        if (!other.CompareTag(DirtVolume.DirtTag) || !IsGrabbed) return;
        var index = other.Transform.GetSiblingIndex();
        var at = other.Transform.Position;
        if (IsLive(dirtVolume)) dirtVolume!.UpdateDirt(index);
        if (IsLive(dirtVolumeLow)) dirtVolumeLow!.UpdateDirt(index);
        AddFillStep();
        ScoopBurst(at);
    }

    /// <summary>Clears the shovel's dirt volumes at once (the vacuum sucking the pieces they covered).</summary>
    public void OnDisableDustInScreen()
    {
        ClearVolume(dirtVolume);
        ClearVolume(dirtVolumeLow);
    }

    private void ClearVolume(DirtVolume? volume)
    {
        if (!IsLive(volume)) return;
        volume!.DisableAllObject();
        AddFillStep();
        volume.SceneObject.SetActive(false);
        Dump();
    }

    private static bool IsLive(DirtVolume? volume) => volume != null && Alive(volume) && volume.SceneObject.ActiveInHierarchy;

    private void AddFillStep()
    {
        FillPercentage = MathF.Min(1f, FillPercentage + fillStep);
        FullShovel = FillPercentage >= 1f;
    }

    private void Dump()
    {
        if (FillPercentage > 0f) fullClearVFX?.Play(true);
        FillPercentage = 0f;
        FullShovel = false;
        if (dirtVFX != null) dirtVFX.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>A puff where a particle was knocked off, switched off once it has played.</summary>
    private void ScoopBurst(Vector3 at) => bursts?.PlayAt(at);

    private void UpdateView()
    {
        bursts?.Sweep();
        if (dirtVFX == null) return;
        var fill = FillPercentage;
        dirtVFX.SetBlendShapeWeight(0, (1f - fill) * 100f);
        dirtVFX.Transform.LocalScale = new Vector3(fill * maxSize.X, fill * maxSize.Y, maxSize.Z);
    }
}
