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

    /// <summary>A mesh of the code-built <see cref="MeshLibrary"/> ("Banana", "DirtHeap"...) that replaces the primitive when set.</summary>
    public string? meshName;

    /// <summary>Starting blend-shape weights (0..100) by shape index, for a mesh that has blend shapes.</summary>
    public float[] blendShapeWeights = Array.Empty<float>();

    private BlendShapeDeformer? deformer;

    /// <summary>The materials as stored: shared with every copy of this object. Element 0 is the main one.</summary>
    public Material[] sharedMaterials = { new() };

    private Material?[]? instances;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    /// <summary>A mesh built at run time; drawn instead of the primitive when set. The backend uploads each
    /// <see cref="MeshData"/> once and keeps it, so build a mesh once and share it rather than making one per frame.</summary>
    public MeshData? CustomMesh
    {
        get => customMesh;
        set
        {
            customMesh = value;
            deformer = null;
        }
    }

    private MeshData? customMesh;

    /// <summary>The code-made mesh this renderer draws before any blend shape: <see cref="CustomMesh"/>, else the
    /// library mesh named by <see cref="meshName"/>; null for primitives and model files.</summary>
    public MeshData? SourceMesh
    {
        get
        {
            if (customMesh != null) return customMesh;
            if (string.IsNullOrEmpty(meshName)) return null;
            // Looked up once per name: renderers ask for it several times a frame.
            if (!ReferenceEquals(meshName, resolvedName))
            {
                resolvedMesh = MeshLibrary.Get(meshName);
                resolvedName = meshName;
            }
            return resolvedMesh;
        }
    }

    private string? resolvedName;
    private MeshData? resolvedMesh;

    /// <summary>Blend shapes of <see cref="SourceMesh"/> (0 for meshes without any).</summary>
    public int BlendShapeCount => SourceMesh?.BlendShapes.Count ?? 0;

    /// <summary>Weight 0..100 of blend shape <paramref name="index"/>.</summary>
    public float GetBlendShapeWeight(int index) => Deformer()?.GetWeight(index) ?? 0f;

    /// <summary>Sets blend shape <paramref name="index"/> to <paramref name="weight"/>, clamped to 0..100; an index the
    /// mesh lacks is ignored. The mesh is re-blended once before it is next drawn.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        var d = Deformer();
        if (d == null || (uint)index >= (uint)d.Count) return;
        d.SetWeight(index, weight);
        blendShapeWeights[index] = d.GetWeight(index); // kept in the stored list too, so a copy of the object looks the same
    }

    /// <summary>The mesh to draw now: the deformed copy for a mesh with blend shapes, else <see cref="SourceMesh"/>.</summary>
    public MeshData? DrawnMesh
    {
        get
        {
            var d = Deformer();
            if (d == null) return SourceMesh;
            d.Update();
            return d.Deformed;
        }
    }

    private BlendShapeDeformer? Deformer()
    {
        if (deformer != null) return deformer;
        var source = SourceMesh;
        if (source == null || source.BlendShapes.Count == 0) return null;
        deformer = new BlendShapeDeformer(source);
        if (blendShapeWeights.Length < deformer.Count) Array.Resize(ref blendShapeWeights, deformer.Count);
        for (var i = 0; i < blendShapeWeights.Length; i++) deformer.SetWeight(i, blendShapeWeights[i]);
        return deformer;
    }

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
