/*
 * Copies vectors and quaternions component by component between the two maths libraries, and tests
 * for NaN and infinity so that callers can reject a broken pose.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Expects a unit quaternion; any other length would give a matrix that is not a pure rotation.
    /// </summary>
    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Whether a body's pose and velocities are all finite.</summary>
    public static bool IsFinite(Jitter2.Dynamics.RigidBody body)
    {
        // One bad component in the position, orientation or either velocity is enough to fail the
        // whole body.
        var q = body.Orientation;
        return IsFinite(body.Position) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) &&
            float.IsFinite(q.W) && IsFinite(body.Velocity) && IsFinite(body.AngularVelocity);
    }
}
