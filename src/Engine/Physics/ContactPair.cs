namespace Hoist.Engine.Physics;

/// <summary>Two colliders that touch (or overlap, for a trigger pair), with the notices each side receives.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool Trigger;
    public bool Entered;
    public int Seen;
    public (int, int, bool) Key;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public void Set(Collider a, Collider b, bool trigger, (int, int, bool) key)
    {
        A = a;
        B = b;
        BodyA = a.Body?.Owner;
        BodyB = b.Body?.Owner;
        Trigger = trigger;
        Entered = false;
        Key = key;
        ForA.Reset(b, BodyB);
        ForB.Reset(a, BodyA);
    }
}
