using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// A soft disc lying on a surface at its object's position, with an optional thin guide line rising from it to
/// <see cref="lineTop"/>: where something held will land. The game moves it; the backend draws it over the opaque
/// scene without writing depth.
/// </summary>
public sealed class GroundMarker : Component, IRenderListMember
{
    /// <summary>Radius of the disc in world units; it fades out towards its rim.</summary>
    public float radius = 0.5f;

    public Color color = new(0.1f, 0.12f, 0.18f, 0.45f);

    /// <summary>The surface's normal at the marker (the disc lies across it).</summary>
    public Vector3 normal = Vector3.UnitY;

    /// <summary>Draws the guide line from the disc up to <see cref="lineTop"/>.</summary>
    public bool showLine = true;

    /// <summary>World position the guide line reaches up to (the bottom of what will fall).</summary>
    public Vector3 lineTop;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).GroundMarkers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).GroundMarkers.Remove(this);
}
