namespace Hoist.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform: a built-in <see cref="PrimitiveMesh"/>, a model file
/// (<see cref="modelPath"/>, relative to the assets folder) or a mesh made in code (<see cref="CustomMesh"/>).
/// </summary>
public sealed class MeshRenderer : Component, IRenderListMember
{
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>A model file (glTF, OBJ...) under assets/ that replaces the primitive when set.</summary>
    [Serialization.ContentPath]
    public string? modelPath;

    /// <summary>The materials as stored: shared with every copy of this object. Element 0 is the main one.</summary>
    public Material[] sharedMaterials = { new() };

    private Material?[]? instances;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    /// <summary>A mesh built at run time; drawn instead of the primitive when set. The backend uploads each
    /// <see cref="MeshData"/> once and keeps it, so build a mesh once and share it rather than making one per frame.</summary>
    public MeshData? CustomMesh { get; set; }

    public Material SharedMaterial
    {
        get => EnsureMaterials()[0];
        set
        {
            EnsureMaterials();
            sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its main material, made on first use, so changes stay local.</summary>
    public Material Material
    {
        get => InstanceAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own copies of all materials (made on first use). Setting replaces the whole list.</summary>
    public Material[] Materials
    {
        get
        {
            var list = EnsureMaterials();
            for (var i = 0; i < list.Length; i++) InstanceAt(i);
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value.Length == 0 ? new[] { new Material() } : (Material[])value.Clone();
            instances = null;
        }
    }

    private Material InstanceAt(int index)
    {
        var list = EnsureMaterials();
        if (instances == null || instances.Length != list.Length) instances = new Material?[list.Length];
        var current = list[index];
        if (instances[index] != current)
        {
            current = new Material(current) { name = current.name + " (Instance)" };
            instances[index] = current;
            list[index] = current;
        }
        return current;
    }

    private Material[] EnsureMaterials()
    {
        if (sharedMaterials == null || sharedMaterials.Length == 0) sharedMaterials = new[] { new Material() };
        for (var i = 0; i < sharedMaterials.Length; i++) sharedMaterials[i] ??= new Material();
        return sharedMaterials;
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).MeshRenderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).MeshRenderers.Remove(this);
}
