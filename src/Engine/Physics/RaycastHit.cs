using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>What a ray or sweep query hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point where the ray (or the swept shape) touched the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, pointing back towards the query.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the query direction before the hit.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the body the collider belongs to, or the collider's own.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
