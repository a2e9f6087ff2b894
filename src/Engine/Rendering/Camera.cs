using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Screen points are pixels of
/// <see cref="Screen"/> with the origin at the bottom-left corner; their z is the distance in front of the camera.
/// </summary>
[OnePerObject]
public sealed class Camera : Component, IRenderListMember
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color clearColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public float depth;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!EngineHost.HasCurrent) return null;
            var world = EngineHost.Current.GetSystem<RenderWorld>();
            if (world == null) return null;
            var cameras = world.Cameras;
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras.Items[i];
                if (c.SceneObject.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => (float)Screen.Width / Screen.Height;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>World to camera space (left-handed, +z in front), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    private float FocalLength => 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var f = FocalLength;
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X * f / Aspect / z;
        var ndcY = p.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, p.Z);
    }

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenToCamera(screen.X, screen.Y) * screen.Z;
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>A ray from the near plane through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        var direction = Vector3.Transform(ScreenToCamera(screen.X, screen.Y), t.Rotation);
        return new Ray(t.Position + direction * nearClipPlane, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>
    /// False when a sphere lies wholly outside the view volume (behind, beyond the far plane or off a side), so
    /// the renderer can skip it. Conservative: a sphere near a corner may be reported visible.
    /// </summary>
    public bool IsVisible(Vector3 worldCentre, float radius) => IsVisible(worldCentre, radius, WorldToCameraMatrix);

    /// <summary>As <see cref="IsVisible(Vector3, float)"/> with the world-to-camera matrix computed once by the caller.</summary>
    public bool IsVisible(Vector3 worldCentre, float radius, Matrix4x4 worldToCamera)
    {
        var p = Vector3.Transform(worldCentre, worldToCamera);
        if (p.Z + radius < nearClipPlane || p.Z - radius > farClipPlane) return false;
        var tanY = 1f / FocalLength;
        var tanX = tanY * Aspect;
        // Distance from the centre to each side plane through the eye: plane normals are (±1, 0, −tan)/len.
        var lenX = MathF.Sqrt(1f + tanX * tanX);
        var lenY = MathF.Sqrt(1f + tanY * tanY);
        if ((MathF.Abs(p.X) - p.Z * tanX) / lenX > radius) return false;
        if ((MathF.Abs(p.Y) - p.Z * tanY) / lenY > radius) return false;
        return true;
    }

    /// <summary>Camera-space direction through a pixel, scaled so its z is 1.</summary>
    private Vector3 ScreenToCamera(float x, float y)
    {
        var f = FocalLength;
        var ndcX = x / Screen.Width * 2f - 1f;
        var ndcY = y / Screen.Height * 2f - 1f;
        return new Vector3(ndcX * Aspect / f, ndcY / f, 1f);
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Cameras.Remove(this);
}
