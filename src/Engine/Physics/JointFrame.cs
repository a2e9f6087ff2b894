using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Hoist.Engine.Physics;

/// <summary>Everything a joint needs to create its constraints, in world space at the moment of creation.</summary>
internal readonly struct JointFrame
{
    public JointFrame(World world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 connectedAnchor, Vector3 axis, Vector3 secondaryAxis)
    {
        World = world;
        Connected = connected;
        Own = own;
        Anchor = anchor;
        ConnectedAnchor = connectedAnchor;
        Axis = axis;
        SecondaryAxis = secondaryAxis;
    }

    public World World { get; }

    /// <summary>Jitter2's first body: the connected body, or the world's fixed body.</summary>
    public RigidBody Connected { get; }

    /// <summary>Jitter2's second body: the body the joint sits on.</summary>
    public RigidBody Own { get; }

    public Vector3 Anchor { get; }
    public Vector3 ConnectedAnchor { get; }
    public Vector3 Axis { get; }
    public Vector3 SecondaryAxis { get; }
    public Vector3 TertiaryAxis => Vector3.Normalize(Vector3.Cross(Axis, SecondaryAxis));
}
