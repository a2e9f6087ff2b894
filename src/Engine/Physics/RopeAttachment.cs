using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>Fixes one end of a <see cref="Rope"/> to an object: to its rigid body if it has one, else to its transform.</summary>
public sealed class RopeAttachment
{
    public SceneObject? target;
    public RopeEnd end;

    /// <summary>Where on the target the rope is tied, in the target's frame.</summary>
    public Vector3 offset;
}
