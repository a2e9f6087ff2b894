namespace Hoist.Engine.Rendering;

/// <summary>A lit round tube through world-space points, e.g. the rope that hangs the grapple.</summary>
public sealed class TubeRenderer : PointPathRenderer
{
    public float radius = 0.04f;

    /// <summary>Sides around the tube.</summary>
    public int segments = 6;

    public TubeRenderer() => color = new Color(0.15f, 0.15f, 0.17f);

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Tubes.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Tubes.Remove(this);
}
