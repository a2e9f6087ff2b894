/*
 * Rebuilds the world rotation on each update from three perpendicular axes, the first being the
 * direction to the main camera.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Keeps its right vector pointing at the main camera (flat signs and bubbles that must stay readable).</summary>
public sealed class Billboard : Component
{
    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var right = cam.Transform.Position - Transform.Position;
        // Closer than 0.0001 units there is no usable direction to normalize, so the rotation is
        // kept.
        if (right.LengthSquared() < 1e-8f) return;
        right = Vector3.Normalize(right);
        // Near vertical, Y is almost parallel to right and their cross product nearly vanishes, so
        // Z replaces it.
        var up = MathF.Abs(right.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var forward = Vector3.Normalize(Vector3.Cross(right, up));
        up = Vector3.Cross(forward, right);
        // The rows are the turned X, Y and Z axes; a camera straight along +X gives the identity.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
