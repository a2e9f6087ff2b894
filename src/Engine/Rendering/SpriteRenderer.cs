using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// A flat picture in the world: a PNG under assets/resources (<see cref="sprite"/>), or without one a rounded
/// panel of <see cref="color"/> (a speech bubble). It turns to face the camera unless <see cref="faceCamera"/> is off,
/// in which case it lies in its object's x/y plane.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderListMember
{
    public string? sprite;
    public Color color = Color.White;

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Corner radius as a fraction of the shorter side (0.5 = a pill or a disc) when there is no sprite.</summary>
    public float cornerRadius = 0.3f;

    public bool faceCamera = true;

    /// <summary>Drawn after sprites with a lower order, so a picture can sit on its bubble.</summary>
    public int sortingOrder;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    public bool HasSprite => !string.IsNullOrEmpty(sprite);

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Sprites.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Sprites.Remove(this);
}
