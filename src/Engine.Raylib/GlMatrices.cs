using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Turns engine cameras (left-handed, +z forward, row-vector matrices) into the right-handed GL matrices raylib
/// draws with. The view flips z, so the picture keeps +x to the right instead of coming out mirrored.
/// Raylib stores matrices transposed relative to System.Numerics: everything handed to it goes through <see cref="ToRaylib"/>.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Camera camera) => camera.WorldToCameraMatrix * FlipZ;

    /// <summary>GL perspective (depth to −1..1) in row-vector form.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(0.001f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, camera.farClipPlane);
        var f = 1f / MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Pushes <paramref name="projection"/> and loads <paramref name="view"/> as rlgl's model-view (pop the projection
    /// when done). The model-view is not pushed: rlgl's push in model-view mode switches to its per-vertex transform,
    /// which meshes multiply in too.
    /// </summary>
    public static void Load(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ToRaylib(view));
    }
}
