using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>A Jitter2 shape placed in its body's frame that knows which collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
