using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>Where the sides of a world-space sprite or text point.</summary>
public static class BillboardMath
{
    /// <summary>
    /// The right and up directions of a flat element at <paramref name="self"/>: the camera's own right and up when
    /// it faces the camera (so it lies parallel to the screen, upright, never mirrored), else the object's. Both
    /// carry the object's scale.
    /// </summary>
    public static (Vector3 Right, Vector3 Up) Axes(Transform self, Transform? camera, bool faceCamera)
    {
        var scale = self.LossyScale;
        if (faceCamera && camera != null) return (camera.Right * scale.X, camera.Up * scale.Y);
        return (self.Right * scale.X, self.Up * scale.Y);
    }

    /// <summary>The four corners (bottom-left, bottom-right, top-right, top-left) of a centred rectangle.</summary>
    public static void Corners(Vector3 centre, Vector3 right, Vector3 up, Vector2 size, Span<Vector3> corners)
    {
        var r = right * (size.X * 0.5f);
        var u = up * (size.Y * 0.5f);
        corners[0] = centre - r - u;
        corners[1] = centre + r - u;
        corners[2] = centre + r + u;
        corners[3] = centre - r + u;
    }
}
