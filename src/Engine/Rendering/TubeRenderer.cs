using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>A lit round tube through world-space points, e.g. the rope that hangs the grapple.</summary>
public sealed class TubeRenderer : Component, IRenderListMember
{
    public Vector3[] points = Array.Empty<Vector3>();
    public float radius = 0.04f;

    /// <summary>Sides around the tube.</summary>
    public int segments = 6;
    public Color color = new(0.15f, 0.15f, 0.17f);

    private int pointCount = -1;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    /// <summary>How many of <see cref="points"/> are drawn (all unless set).</summary>
    public int PointCount
    {
        get => pointCount < 0 ? points.Length : Math.Min(pointCount, points.Length);
        set
        {
            if (value > points.Length) Array.Resize(ref points, value);
            pointCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    /// <summary>Copies <paramref name="source"/> into the points, growing the array only when it is too short.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        if (points.Length < source.Length) points = new Vector3[source.Length];
        source.CopyTo(points);
        pointCount = source.Length;
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Tubes.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Tubes.Remove(this);
}
