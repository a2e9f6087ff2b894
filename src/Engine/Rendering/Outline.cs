namespace Hoist.Engine.Rendering;

/// <summary>
/// Draws a coloured rim around the mesh renderers of its object and its children (a highlight, a target place).
/// The rim is the meshes pushed out along their normals by <see cref="outlineWidth"/> and seen from inside, so it
/// shows only around the silhouette.
/// </summary>
public sealed class Outline : Component, IRenderListMember
{
    public Color outlineColor = new(1f, 0.85f, 0.2f);

    /// <summary>Width of the rim in world units.</summary>
    public float outlineWidth = 0.05f;

    private readonly List<MeshRenderer> renderers = new();

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>The renderers the rim goes around, gathered when the outline is enabled (see <see cref="Refresh"/>).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Gathers the renderers again, after children were added or removed.</summary>
    public void Refresh()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers);
    }

    protected internal override void OnEnable()
    {
        Refresh();
        RenderWorld.Of(SceneObject.Host).Outlines.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Outlines.Remove(this);
}
