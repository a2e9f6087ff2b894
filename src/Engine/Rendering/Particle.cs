using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>One live particle, in world space. <see cref="Size"/> and <see cref="Color"/> are this frame's values.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public Color StartColor;

    /// <summary>Spin about the view axis, in radians.</summary>
    public float Rotation;
    public float AngularVelocity;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}
