using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Digging;

/// <summary>The drill the drone carries: its bit spins while held and bores away every soil tile it touches.</summary>
public sealed class Drill : Component, ICollisionEnterHandler
{
    public const string SoilTileName = "hole_soil_surface.";

    /// <summary>Dust copies made as the level wakes: the bit bores up to about ten tiles within one puff's life.</summary>
    public const int DustCopies = 12;

    public Transform? rotator;
    public float angularSpeed = 90f;
    public ParticleEffect? dustVfx;

    [NotSerialized] public Pickable? pickable;

    private EffectPool? dust;

    protected override void Start()
    {
        pickable = GetComponent<Pickable>();
        if (dustVfx != null) dust = new EffectPool(dustVfx, PlaySeconds(dustVfx), warm: DustCopies);
    }

    // One cycle of the effect and its last particles' life.
    private static float PlaySeconds(ParticleEffect effect)
    {
        var s = effect.preset == ParticlePreset.Custom ? effect.settings : ParticleSettings.For(effect.preset);
        return s.duration + s.lifetime;
    }

    private bool IsGrabbed => pickable != null && pickable.isGrabbed;

    protected override void Update()
    {
        dust?.Sweep();
        if (!IsGrabbed || rotator == null) return;
        var turn = Quaternion.CreateFromAxisAngle(rotator.Forward, angularSpeed * Time.DeltaTime * MathF.PI / 180f);
        rotator.Rotation = Quaternion.Normalize(turn * rotator.Rotation);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var soil = collision.Collider.SceneObject;
        if (!IsGrabbed || !soil.Name.Contains(SoilTileName, StringComparison.Ordinal)) return;
        dust?.PlayAt(soil.Transform.Position + new Vector3(0f, 0f, -1f));
        Objects.Destroy(soil);
    }
}
