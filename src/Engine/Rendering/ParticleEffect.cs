/*
 * Simulates particles in an array whose first count slots are the live ones, which the Particles
 * span exposes. Awake settles the settings, sizes the array and seeds the generator; OnEnable then
 * joins the host's render world and may start a cycle. From there RenderWorld calls Simulate each
 * frame, which emits what is due and then ages and moves the live particles. Each emission goes
 * through Emit and Spawn, and all randomness comes from the one rng state, so changing the number
 * or order of draws changes how a seeded effect looks.
 */
using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// A burst-and-stream particle emitter simulated in the engine (world space), drawn by the backend as
/// camera-facing squares. A <see cref="preset"/> other than Custom replaces <see cref="settings"/> when the component wakes.
/// </summary>
public sealed class ParticleEffect : Component, IRenderListMember
{
    private const float Gravity = 9.81f;

    public ParticlePreset preset = ParticlePreset.Custom;
    public ParticleSettings settings = new();
    public bool playOnAwake = true;

    /// <summary>Fixed random seed for an effect that looks the same in every run; 0 takes one from the host's generator.</summary>
    public int seed;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float time;
    private float rateAccumulator;
    private uint rng;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Emitting (the current cycle has not ended, or it loops).</summary>
    public bool IsPlaying => emitting;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => emitting || count > 0;

    protected internal override void Awake()
    {
        // For builds a new object on each call, so two effects with the same preset can be tuned
        // separately.
        if (preset != ParticlePreset.Custom) settings = ParticleSettings.For(preset);
        settings ??= new ParticleSettings();
        EnsureCapacity();
        // Setting the lowest bit keeps the state non-zero, since xorshift never leaves zero. Seeds
        // 2 and 3 both become 3 and give the same sequence.
        rng = (seed != 0 ? (uint)seed : (uint)SceneObject.Host.Random.Next()) | 1u;
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(SceneObject.Host).Particles.Add(this);
        if (playOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(SceneObject.Host).Particles.Remove(this);
        emitting = false;
        count = 0;
    }

    /// <summary>Starts a new cycle (with its burst) on this effect and, by default, on the effects below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var effects = TakeScratch();
        SceneObject.GetComponentsInChildren(effects);
        foreach (var e in effects) e.PlaySelf();
        ReturnScratch(effects);
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        var effects = TakeScratch();
        SceneObject.GetComponentsInChildren(effects, true);
        foreach (var e in effects) e.StopSelf(clear);
        ReturnScratch(effects);
    }

    // Playing a puff on every settled piece must not allocate a list each time; one per thread serves every host there.
    [ThreadStatic] private static List<ParticleEffect>? scratch;

    private static List<ParticleEffect> TakeScratch()
    {
        // Emptying the slot while the list is out makes a nested Play or Stop on this thread build
        // its own list instead of changing the one being enumerated.
        var list = scratch ?? new List<ParticleEffect>();
        scratch = null;
        return list;
    }

    private static void ReturnScratch(List<ParticleEffect> list)
    {
        // Cleared before it is kept, so the cached list does not hold effects in memory.
        list.Clear();
        scratch = list;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var axis = Transform.Up;
        // A full array drops the rest: with 30 of 32 slots taken, Emit(14) adds 2.
        for (var i = 0; i < n && count < particles.Length; i++) particles[count++] = Spawn(origin, axis);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds; the render world calls it every frame.</summary>
    public void Simulate(float dt)
    {
        var s = settings;
        if (emitting)
        {
            time += dt;
            if (s.rateOverTime > 0)
            {
                // The fraction is carried over so that low rates still emit. At 20 per second and
                // a dt of 0.08 the sum is 1.6, which emits 1 and keeps 0.6; the next frame reaches
                // 2.2 and emits 2.
                rateAccumulator += s.rateOverTime * dt;
                var n = (int)rateAccumulator;
                rateAccumulator -= n;
                if (n > 0) Emit(n);
            }
            if (time >= s.duration)
            {
                if (s.loop)
                {
                    // Subtracting instead of zeroing keeps the overshoot, so loops do not drift:
                    // 1.02 of a 1 second cycle leaves 0.02.
                    time -= s.duration;
                    Emit(s.burstCount);
                }
                else
                {
                    emitting = false;
                }
            }
        }

        var fall = Gravity * s.gravity * dt;
        // With drag 2.5 and dt 0.1 a particle keeps 0.75 of its velocity. The floor of 0 stops a
        // long frame from reversing it.
        var keep = MathF.Max(0f, 1f - s.drag * dt);
        // The index moves on only for survivors. A dead particle is overwritten by the last one,
        // which must then be handled in the same slot; removal therefore does not preserve order.
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity.Y -= fall;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = s.startSize + (s.endSize - s.startSize) * t;
            // With a palette only alpha moves, so each particle keeps its own hue: from 0.95
            // towards 0 it is 0.475 at half age. Otherwise the whole colour is blended.
            p.Color = s.palette is { Length: > 0 }
                ? p.StartColor.WithAlpha(p.StartColor.A + (s.endColor.A - p.StartColor.A) * t)
                : Color.Lerp(s.startColor, s.endColor, t);
            i++;
        }
    }

    private void PlaySelf()
    {
        // Play reaches children through this check too, so disabled or inactive effects stay
        // silent. Particles still alive from an earlier cycle are kept.
        if (!Enabled || !SceneObject.ActiveInHierarchy) return;
        emitting = true;
        time = 0;
        rateAccumulator = 0;
        Emit(settings.burstCount);
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear) count = 0;
    }

    private void EnsureCapacity()
    {
        // Run again on each Emit, so a changed maxParticles takes effect there. Shrinking cuts off
        // the particles at the end, and count is lowered to match so the Particles span stays
        // within the array.
        var max = Math.Max(1, settings.maxParticles);
        if (particles.Length != max) Array.Resize(ref particles, max);
        count = Math.Min(count, max);
    }

    private Particle Spawn(Vector3 origin, Vector3 axis)
    {
        var s = settings;
        var direction = s.shape == ParticleShape.Sphere ? RandomUnit() : RandomInCone(axis, s.angle);
        // Variation only slows: speed 3 with variation 0.3 gives between 2.1 and 3.
        var speed = s.startSpeed * (1f - s.speedVariation * Next01());
        // The 0.01 floor keeps Age / Lifetime in Simulate from dividing by zero.
        var lifetime = MathF.Max(0.01f, s.lifetime * (1f - s.lifetimeVariation * Next01()));
        var start = s.palette is { Length: > 0 } ? s.palette[(int)(Next01() * s.palette.Length) % s.palette.Length] : s.startColor;
        var spin = s.spin * MathUtil.Deg2Rad * (Next01() * 2f - 1f);
        // The cube root spreads the starts evenly through the ball, whose volume grows with the
        // cube of the radius: a draw of 0.125 lands at half the radius. Without it they would
        // crowd the centre.
        return new Particle
        {
            Position = origin + RandomUnit() * (s.radius * MathF.Cbrt(Next01())),
            Velocity = direction * speed,
            Lifetime = lifetime,
            Size = s.startSize,
            StartColor = start,
            Color = start,
            Rotation = Next01() * MathF.Tau,
            AngularVelocity = spin,
        };
    }

    private Vector3 RandomInCone(Vector3 axis, float angleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(angleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        // Drawing the cosine evenly, not the angle, covers the cap evenly. For 60 degrees cosMax
        // is 0.5, and a draw of 0.5 gives 0.75, about 41 degrees off the axis.
        var cos = 1f - Next01() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = Next01() * MathF.Tau;
        // The cross product with UnitY shrinks to zero as the axis nears vertical, and normalizing
        // zero gives NaN, so UnitX is used there.
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return Vector3.Normalize(axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin);
    }

    private Vector3 RandomUnit()
    {
        // An even height plus an even angle around the axis gives evenly spread directions on the
        // unit sphere.
        var z = Next01() * 2f - 1f;
        var phi = Next01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private float Next01()
    {
        // Covers an effect that draws before Awake has seeded it.
        if (rng == 0) rng = 0x9E3779B9u;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // A float holds 24 bits exactly, so the result can be 0 but never reaches 1.
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
