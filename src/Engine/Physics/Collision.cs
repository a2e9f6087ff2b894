using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>
/// A contact notice as one side sees it: the other collider, its body and object, the contact points.
/// The physics system reuses these objects: keep the values you need, not the notice itself.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The body the other collider belongs to (none for a static collider).</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other object: the body's when there is one, else the collider's.</summary>
    public SceneObject SceneObject => Rigidbody != null ? Rigidbody.SceneObject : Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Velocity of this side relative to the other at the time of the notice.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points of this step (empty in an exit notice).</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    internal void Reset(Collider other, Rigidbody? otherBody)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = Vector3.Zero;
        contacts.Clear();
    }

    internal void ClearContacts() => contacts.Clear();

    internal void AddContact(in ContactPoint point) => contacts.Add(point);
}
