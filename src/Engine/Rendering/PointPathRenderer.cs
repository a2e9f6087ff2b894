using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>What the line and the tube renderers share: an array of points, of which the first PointCount are drawn.</summary>
public abstract class PointPathRenderer : Component, IRenderListMember
{
    public Vector3[] points = Array.Empty<Vector3>();
    public Color color = Color.White;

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
    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Copies <paramref name="source"/> into the points, growing the array only when it is too short.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        if (points.Length < source.Length) points = new Vector3[source.Length];
        source.CopyTo(points);
        pointCount = source.Length;
    }
}
