using Jitter2.Collision.Shapes;

namespace Hoist.Engine.Physics;

/// <summary>The capsule of one rope segment; knows its rope so the collision filter can ask it.</summary>
internal sealed class RopeSegmentShape : CapsuleShape
{
    public RopeSegmentShape(Rope rope, float radius, float length) : base(radius, length) => Rope = rope;

    public Rope Rope { get; }
}
