using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Keeps contact normals inside the plane of bodies that cannot leave it. Collision detection between two bodies
/// in one plane gives normals a round-off tilt out of it (about 1e-8); the friction directions built from such a
/// normal keep a trace of it (about 1e-20), and along a direction in which a locked body can barely move, its
/// effective mass overflows and the solver turns the whole island into NaN.
/// </summary>
internal sealed class PlanarContactFilter : INarrowPhaseFilter
{
    private const MotionAxes DrivenByX = MotionAxes.LinearX | MotionAxes.AngularY | MotionAxes.AngularZ;
    private const MotionAxes DrivenByY = MotionAxes.LinearY | MotionAxes.AngularX | MotionAxes.AngularZ;
    private const MotionAxes DrivenByZ = MotionAxes.LinearZ | MotionAxes.AngularX | MotionAxes.AngularY;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = Responds(shapeA.RigidBody);
        var b = Responds(shapeB.RigidBody);
        // A normal component neither body can respond to does nothing but harm.
        var x = (a & DrivenByX) == 0 && (b & DrivenByX) == 0 ? 0f : normal.X;
        var y = (a & DrivenByY) == 0 && (b & DrivenByY) == 0 ? 0f : normal.Y;
        var z = (a & DrivenByZ) == 0 && (b & DrivenByZ) == 0 ? 0f : normal.Z;
        if (x == normal.X && y == normal.Y && z == normal.Z) return true;
        var lengthSquared = x * x + y * y + z * z;
        // A normal (almost) straight out of the plane cannot be projected; neither body can act on it anyway.
        if (lengthSquared < 1e-6f) return true;
        normal = new JVector(x, y, z) * (1f / MathF.Sqrt(lengthSquared));
        return true;
    }

    // Static and kinematic bodies do not answer contacts: only a dynamic body's free axes count.
    private static MotionAxes Responds(RigidBody? body) =>
        body == null || body.MotionType != MotionType.Dynamic ? MotionAxes.None : body.AllowedMotion;
}
