namespace Hoist.Engine.Rendering;

/// <summary>How a <see cref="ParticleEffect"/> emits and ages its particles.</summary>
public sealed class ParticleSettings
{
    /// <summary>Particles emitted at once when the effect starts playing (and at each loop).</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while playing, on top of the burst.</summary>
    public float rateOverTime;

    /// <summary>Seconds one cycle lasts; a looping effect starts over after it.</summary>
    public float duration = 1f;
    public bool loop;

    public float lifetime = 1f;

    /// <summary>Each particle's lifetime is shortened by up to this fraction at random.</summary>
    public float lifetimeVariation = 0.2f;

    public float startSpeed = 3f;
    public float speedVariation = 0.3f;
    public float startSize = 0.2f;
    public float endSize = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>When set, each particle starts with a random colour of this list instead of <see cref="startColor"/>
    /// (its alpha still fades towards <see cref="endColor"/>'s alpha).</summary>
    public Color[]? palette;

    /// <summary>Multiplier of the world's gravity (9.81 down); 0 floats.</summary>
    public float gravity;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag;

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;

    /// <summary>Particles start this far from the centre at most.</summary>
    public float radius = 0.1f;

    /// <summary>Largest spin in degrees per second (random sign).</summary>
    public float spin;

    public int maxParticles = 200;

    /// <summary>Draw particles as small strips (confetti) instead of round dots.</summary>
    public bool square;

    public static ParticleSettings For(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Puff => new ParticleSettings
        {
            burstCount = 14, lifetime = 0.6f, startSpeed = 1.6f, startSize = 0.35f, endSize = 0.8f,
            startColor = new Color(1f, 1f, 1f, 0.85f), endColor = new Color(1f, 1f, 1f, 0f),
            shape = ParticleShape.Sphere, radius = 0.2f, drag = 2.5f, maxParticles = 32,
        },
        ParticlePreset.Dust => new ParticleSettings
        {
            burstCount = 10, rateOverTime = 20f, lifetime = 0.9f, startSpeed = 1.2f, startSize = 0.15f, endSize = 0.45f,
            startColor = new Color(0.62f, 0.5f, 0.36f, 0.8f), endColor = new Color(0.62f, 0.5f, 0.36f, 0f),
            angle = 40f, radius = 0.3f, gravity = 0.05f, drag = 1.5f, maxParticles = 64,
        },
        ParticlePreset.Coins => new ParticleSettings
        {
            burstCount = 12, lifetime = 1.2f, startSpeed = 5f, startSize = 0.25f, endSize = 0.25f,
            startColor = new Color(1f, 0.82f, 0.2f), endColor = new Color(1f, 0.82f, 0.2f, 0.6f),
            angle = 30f, gravity = 1f, spin = 360f, maxParticles = 48,
        },
        ParticlePreset.Confetti => new ParticleSettings
        {
            burstCount = 60, lifetime = 2.2f, startSpeed = 7f, speedVariation = 0.5f, startSize = 0.16f, endSize = 0.12f,
            startColor = Color.White, endColor = new Color(1f, 1f, 1f, 0.8f), angle = 35f, gravity = 0.6f, drag = 1.2f,
            spin = 540f, maxParticles = 240, square = true,
            palette = new[]
            {
                new Color(0.96f, 0.26f, 0.33f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.78f, 0.4f),
                new Color(0.25f, 0.6f, 1f), new Color(0.75f, 0.4f, 0.95f),
            },
        },
        ParticlePreset.Splash => new ParticleSettings
        {
            burstCount = 40, lifetime = 0.9f, startSpeed = 5.5f, speedVariation = 0.45f, startSize = 0.22f, endSize = 0.08f,
            startColor = new Color(0.85f, 0.95f, 1f, 0.95f), endColor = new Color(0.6f, 0.85f, 1f, 0f),
            angle = 28f, radius = 0.35f, gravity = 1.4f, drag = 0.3f, maxParticles = 80,
            palette = new[] { new Color(1f, 1f, 1f, 0.95f), new Color(0.7f, 0.88f, 1f, 0.95f), new Color(0.45f, 0.75f, 0.95f, 0.95f) },
        },
        _ => new ParticleSettings(),
    };
}
