using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>One point of a contact: where it is and which way the other collider pushes.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards the one receiving the notice.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces at this point (negative when they overlap).</summary>
    public float Separation { get; }
}
