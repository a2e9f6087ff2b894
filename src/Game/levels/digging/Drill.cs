using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Digging;

/// <summary>The drill the drone carries: its bit spins while held and bores away every soil tile it touches.</summary>
public sealed class Drill : Component, ICollisionEnterHandler
{
    public const string SoilTileName = "hole_soil_surface.";

    public Transform? rotator;
    public float angularSpeed = 90f;
    public ParticleEffect? dustVfx;

    [NotSerialized] public Pickable? pickable;

    protected override void Start() => pickable = GetComponent<Pickable>();

    private bool IsGrabbed => pickable != null && pickable.isGrabbed;

    protected override void Update()
    {
        if (!IsGrabbed || rotator == null) return;
        var turn = Quaternion.CreateFromAxisAngle(rotator.Forward, angularSpeed * Time.DeltaTime * MathF.PI / 180f);
        rotator.Rotation = Quaternion.Normalize(turn * rotator.Rotation);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var soil = collision.Collider.SceneObject;
        if (!IsGrabbed || !soil.Name.Contains(SoilTileName, StringComparison.Ordinal)) return;
        if (dustVfx != null)
        {
            var dust = Objects.Instantiate(dustVfx.SceneObject);
            dust.Transform.Position = soil.Transform.Position + new Vector3(0f, 0f, -1f);
            dust.Transform.Rotation = Quaternion.Identity;
            var effect = dust.GetComponent<ParticleEffect>();
            effect?.Play(true);
            Objects.Destroy(dust, effect == null ? 1f : effect.settings.duration + effect.settings.lifetime);
        }
        Objects.Destroy(soil);
    }
}
