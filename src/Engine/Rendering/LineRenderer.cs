using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>A flat strip through world-space points, turned to face the camera; unlit.</summary>
public sealed class LineRenderer : Component, IRenderListMember
{
    public Vector3[] points = Array.Empty<Vector3>();
    public float width = 0.05f;
    public Color color = Color.White;

    /// <summary>Points are in the object's local space instead of world space.</summary>
    public bool useLocalSpace;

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

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 WorldPoint(int index) => useLocalSpace ? Transform.TransformPoint(points[index]) : points[index];

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Lines.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Lines.Remove(this);
}
