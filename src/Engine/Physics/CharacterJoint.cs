using Jitter2.Dynamics.Constraints;

namespace Hoist.Engine.Physics;

/// <summary>
/// A ball joint: the body turns freely about the anchor, except that it may twist about <see cref="Joint.axis"/>
/// only between <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/> and swing away from it by at most
/// <see cref="swingLimit"/> degrees. The defaults leave it unlimited.
/// </summary>
public sealed class CharacterJoint : Joint
{
    public float lowTwistLimit = -180f;
    public float highTwistLimit = 180f;
    public float swingLimit = 180f;

    private protected override void CreateConstraints(in JointFrame f, List<Constraint> into)
    {
        CreateBallSocket(f, into);
        if (lowTwistLimit > -180f || highTwistLimit < 180f) CreateTwist(f, Range(lowTwistLimit, highTwistLimit), into);
        if (swingLimit < 180f) CreateCone(f, swingLimit, into);
    }
}
