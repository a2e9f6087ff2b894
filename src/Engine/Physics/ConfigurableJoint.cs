using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Hoist.Engine.Physics;

/// <summary>
/// A joint whose three linear and three angular axes are each locked, limited or free. The axes are
/// <see cref="Joint.axis"/> (x), <see cref="secondaryAxis"/> (y) and their cross product (z), in this object's
/// frame. Angular x turns between <see cref="lowAngularXLimit"/> and <see cref="highAngularXLimit"/> (degrees,
/// positive = turning about the axis by the right-hand rule); both may change at run time and the joined body
/// swings to follow. A limited axis with a zero limit behaves as locked.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    public Vector3 secondaryAxis = Vector3.UnitY;
    public ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion yMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion zMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;

    /// <summary>How far the anchor may move along the limited linear axes.</summary>
    public SoftJointLimit linearLimit;

    public SoftJointLimit lowAngularXLimit;
    public SoftJointLimit highAngularXLimit;

    /// <summary>Swing allowed about the y axis, either way.</summary>
    public SoftJointLimit angularYLimit;

    /// <summary>Swing allowed about the z axis, either way.</summary>
    public SoftJointLimit angularZLimit;

    private const float ZeroLimit = 1e-4f;
    private HingeAngle? hinge;
    private TwistAngle? twist;
    private float appliedLow = float.NaN;
    private float appliedHigh = float.NaN;

    private protected override Vector3 SecondaryAxis() => secondaryAxis;

    private bool LinearLocked(ConfigurableJointMotion m) =>
        m == ConfigurableJointMotion.Locked || m == ConfigurableJointMotion.Limited && MathF.Abs(linearLimit.limit) <= ZeroLimit;

    private static bool SwingLocked(ConfigurableJointMotion m, SoftJointLimit limit) =>
        m == ConfigurableJointMotion.Locked || m == ConfigurableJointMotion.Limited && MathF.Abs(limit.limit) <= ZeroLimit;

    private protected override void CreateConstraints(in JointFrame f, List<Constraint> into)
    {
        hinge = null;
        twist = null;
        CreateLinear(f, into);
        CreateAngular(f, into);
        appliedLow = lowAngularXLimit.limit;
        appliedHigh = highAngularXLimit.limit;
    }

    private void CreateLinear(in JointFrame f, List<Constraint> into)
    {
        Span<Vector3> axes = stackalloc Vector3[] { f.Axis, f.SecondaryAxis, f.TertiaryAxis };
        Span<ConfigurableJointMotion> motions = stackalloc ConfigurableJointMotion[] { xMotion, yMotion, zMotion };
        var locked = 0;
        var limited = false;
        var openAxis = Vector3.Zero;
        var lockedAxis = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            if (LinearLocked(motions[i]))
            {
                locked++;
                lockedAxis = axes[i];
            }
            else
            {
                openAxis = axes[i];
                if (motions[i] == ConfigurableJointMotion.Limited) limited = true;
            }
        }
        var reach = MathF.Abs(linearLimit.limit);
        var anchor = J(f.Anchor);
        var connectedAnchor = J(f.ConnectedAnchor);
        switch (locked)
        {
            case 3:
                CreateBallSocket(f, into);
                break;
            case 2:
            {
                var line = f.World.CreateConstraint<PointOnLine>(f.Connected, f.Own);
                line.Initialize(J(openAxis), connectedAnchor, anchor, limited ? new LinearLimit(-reach, reach) : LinearLimit.Full);
                into.Add(line);
                break;
            }
            case 1:
            {
                var plane = f.World.CreateConstraint<PointOnPlane>(f.Connected, f.Own);
                plane.Initialize(J(lockedAxis), connectedAnchor, anchor);
                into.Add(plane);
                if (limited) into.Add(CreateDistance(f, reach));
                break;
            }
            default:
                if (limited) into.Add(CreateDistance(f, reach));
                break;
        }
    }

    private static DistanceLimit CreateDistance(in JointFrame f, float reach)
    {
        var distance = f.World.CreateConstraint<DistanceLimit>(f.Connected, f.Own);
        var start = Vector3.Distance(f.Anchor, f.ConnectedAnchor);
        // Offsets are measured from the starting distance; the anchors may come together but not part beyond reach.
        distance.Initialize(J(f.ConnectedAnchor), J(f.Anchor), new LinearLimit(-start, reach - start));
        return distance;
    }

    private void CreateAngular(in JointFrame f, List<Constraint> into)
    {
        var xLocked = angularXMotion == ConfigurableJointMotion.Locked;
        var yLocked = SwingLocked(angularYMotion, angularYLimit);
        var zLocked = SwingLocked(angularZMotion, angularZLimit);
        if (xLocked && yLocked && zLocked)
        {
            CreateFixedAngle(f, into);
            return;
        }
        if (yLocked && zLocked)
        {
            var limit = angularXMotion == ConfigurableJointMotion.Limited ? Range(lowAngularXLimit.limit, highAngularXLimit.limit) : AngularLimit.Full;
            hinge = CreateHingeAngle(f, f.Axis, limit, into);
            return;
        }
        // Twist about x plus a swing cone: the cone takes the wider of the y and z limits.
        if (angularXMotion != ConfigurableJointMotion.Free)
        {
            var limit = xLocked ? AngularLimit.FromDegree(0, 0) : Range(lowAngularXLimit.limit, highAngularXLimit.limit);
            twist = CreateTwist(f, limit, into);
        }
        if (angularYMotion != ConfigurableJointMotion.Free && angularZMotion != ConfigurableJointMotion.Free)
        {
            var swing = MathF.Max(yLocked ? 0 : MathF.Abs(angularYLimit.limit), zLocked ? 0 : MathF.Abs(angularZLimit.limit));
            CreateCone(f, swing, into);
        }
    }

    private protected override void UpdateLimits()
    {
        if (lowAngularXLimit.limit == appliedLow && highAngularXLimit.limit == appliedHigh) return;
        appliedLow = lowAngularXLimit.limit;
        appliedHigh = highAngularXLimit.limit;
        if (angularXMotion != ConfigurableJointMotion.Limited) return;
        var limit = Range(appliedLow, appliedHigh);
        if (hinge != null) hinge.Limit = limit;
        if (twist != null) twist.Limit = limit;
        hinge?.Body2.SetActivationState(true);
        twist?.Body2.SetActivationState(true);
    }
}
