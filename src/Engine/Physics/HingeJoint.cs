/*
 * Builds a hinge from a ball socket that pins the anchor and an angle constraint about the axis,
 * then pushes later limit edits into the live constraint, so changing them needs no rebuild.
 */
using Jitter2.Dynamics.Constraints;

namespace Hoist.Engine.Physics;

/// <summary>Lets the body turn only about <see cref="Joint.axis"/> through the anchor, optionally within <see cref="limits"/>.</summary>
public sealed class HingeJoint : Joint
{
    public bool useLimits;
    public JointLimits limits;

    private HingeAngle? hinge;
    private JointLimits appliedLimits;
    private bool appliedUse;

    private protected override void CreateConstraints(in JointFrame f, List<Constraint> into)
    {
        CreateBallSocket(f, into);
        hinge = CreateHingeAngle(f, f.Axis, CurrentLimit(), into);
        appliedLimits = limits;
        appliedUse = useLimits;
    }

    private AngularLimit CurrentLimit() => useLimits ? Range(limits.min, limits.max) : AngularLimit.Full;

    private protected override void UpdateLimits()
    {
        // Compares with the values last applied, so an unchanged joint is not woken on every sync.
        if (hinge == null || appliedUse == useLimits && appliedLimits.min == limits.min && appliedLimits.max == limits.max) return;
        appliedUse = useLimits;
        appliedLimits = limits;
        hinge.Limit = CurrentLimit();
        // A sleeping body would not react to the new limit.
        hinge.Body2.SetActivationState(true);
    }
}
