using Jitter2.Dynamics.Constraints;

namespace Hoist.Engine.Physics;

/// <summary>Holds the body rigidly in its pose relative to the connected body (or the world).</summary>
public sealed class FixedJoint : Joint
{
    private protected override void CreateConstraints(in JointFrame f, List<Constraint> into)
    {
        CreateBallSocket(f, into);
        CreateFixedAngle(f, into);
    }
}
