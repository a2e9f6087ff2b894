using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward; the scene's ambient comes from <see cref="RenderSettings"/>.</summary>
public sealed class Light : Component, IRenderListMember
{
    public Color color = Color.White;
    public float intensity = 1f;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    /// <summary>Unit direction the light travels in.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Lights.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Lights.Remove(this);
}
