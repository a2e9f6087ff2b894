using System.Numerics;

namespace Hoist.Engine.Rendering.Models;

/// <summary>
/// One part of a code-built model: a local transform, optionally a mesh (a primitive or a <see cref="MeshLibrary"/>
/// name) in one colour, and child parts. A part without a mesh is a joint that children turn about (a shoulder,
/// a wheel's axle), so animations can move limbs by their paths.
/// </summary>
public sealed class ModelPart
{
    private readonly List<ModelPart> children = new();

    private ModelPart(string name) => Name = name;

    public string Name { get; }
    public Vector3 Position { get; private init; }
    public Vector3 Euler { get; private init; }
    public Vector3 Scale { get; private init; } = Vector3.One;
    public bool HasMesh { get; private init; }
    public PrimitiveMesh Mesh { get; private init; }
    public string? MeshName { get; private init; }
    public Color Color { get; private init; } = Color.White;
    public IReadOnlyList<ModelPart> Children => children;

    /// <summary>An empty part (a joint or a group).</summary>
    public static ModelPart Group(string name, Vector3 position = default, Vector3 euler = default) =>
        new(name) { Position = position, Euler = euler };

    public static ModelPart Shape(string name, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name) { HasMesh = true, Mesh = mesh, Color = color, Position = position, Scale = scale, Euler = euler };

    /// <summary>A part drawn with a library mesh (<see cref="LowPolyMeshes"/>).</summary>
    public static ModelPart Shape(string name, string meshName, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name) { HasMesh = true, MeshName = meshName, Color = color, Position = position, Scale = scale, Euler = euler };

    public ModelPart Add(params ModelPart[] parts)
    {
        children.AddRange(parts);
        return this;
    }

    /// <summary>Every part below this one, depth first.</summary>
    public IEnumerable<ModelPart> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var below in child.Descendants()) yield return below;
        }
    }

    /// <summary>The box around every mesh of the model, in the space of this part's parent (so it includes this
    /// part's own transform).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(Matrix4x4.Identity, ref min, ref max);
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    private void Grow(Matrix4x4 parentToRoot, ref Vector3 min, ref Vector3 max)
    {
        var local = Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(Euler)) * Matrix4x4.CreateTranslation(Position);
        var toRoot = local * parentToRoot;
        if (HasMesh)
        {
            var mesh = MeshName != null ? MeshLibrary.Get(MeshName) : PrimitiveMeshes.Get(Mesh);
            if (mesh != null)
            {
                var (lo, hi) = mesh.Bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                    var w = Vector3.Transform(p, toRoot);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
        }
        foreach (var child in children) child.Grow(toRoot, ref min, ref max);
    }

    /// <summary>Builds the part and its children as scene objects in the active scene (under <paramref name="parent"/>).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var o = new SceneObject(Name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = Position;
        o.Transform.LocalEulerAngles = Euler;
        o.Transform.LocalScale = Scale;
        if (HasMesh)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = Mesh;
            r.meshName = MeshName;
            r.SharedMaterial = new Material(Color, Name);
        }
        foreach (var child in children) child.Instantiate(o.Transform);
        return o;
    }
}
