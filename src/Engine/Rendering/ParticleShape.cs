namespace Hoist.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Particles leave within <see cref="ParticleSettings.angle"/> degrees of the object's up axis.</summary>
    Cone,

    /// <summary>Particles leave in every direction.</summary>
    Sphere,
}
