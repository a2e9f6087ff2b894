using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>A flat strip through world-space points, turned to face the camera; unlit.</summary>
public sealed class LineRenderer : PointPathRenderer
{
    public float width = 0.05f;

    /// <summary>Points are in the object's local space instead of world space.</summary>
    public bool useLocalSpace;

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 WorldPoint(int index) => useLocalSpace ? Transform.TransformPoint(points[index]) : points[index];

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Lines.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Lines.Remove(this);
}
