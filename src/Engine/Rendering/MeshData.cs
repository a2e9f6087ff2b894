using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// Triangle mesh in engine space (left-handed). Triangles wind clockwise seen from the side their normal
/// points to, which is what the backend's projection turns into front faces.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Vector3[]? tints = null)
    {
        if (tints != null && tints.Length != positions.Length)
            throw new ArgumentException($"{tints.Length} tints for {positions.Length} vertices.", nameof(tints));
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Tints = tints;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    /// <summary>Per-vertex colour (0..1) multiplied into the material's: dark window holes, a pale clock face. Null = white.</summary>
    public Vector3[]? Tints { get; }
    public int TriangleCount => Indices.Length / 3;

    private readonly List<BlendShape> blendShapes = new();

    /// <summary>Named morph targets, in the order they were added (a renderer's weights use the same indices).</summary>
    public IReadOnlyList<BlendShape> BlendShapes => blendShapes;

    /// <summary>
    /// Bumped whenever the vertices change in place (a blend-shape renderer's deformed copy), so the backend knows to
    /// upload them again.
    /// </summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Adds a morph target: where every vertex goes at weight 100.</summary>
    public BlendShape AddBlendShape(string name, Vector3[] targetPositions)
    {
        if (targetPositions.Length != Positions.Length)
            throw new ArgumentException($"Blend shape '{name}' has {targetPositions.Length} positions; the mesh has {Positions.Length}.", nameof(targetPositions));
        var deltas = new Vector3[Positions.Length];
        for (var i = 0; i < deltas.Length; i++) deltas[i] = targetPositions[i] - Positions[i];
        var shape = new BlendShape(name, deltas);
        blendShapes.Add(shape);
        return shape;
    }

    /// <summary>Index of the blend shape called <paramref name="name"/>, or -1.</summary>
    public int BlendShapeIndex(string name)
    {
        for (var i = 0; i < blendShapes.Count; i++)
        {
            if (blendShapes[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>A copy with its own vertex arrays (sharing the triangles), for drawing a deformed version.</summary>
    public MeshData CopyVertices() => new((Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), Uvs, Indices, Tints);

    /// <summary>Radius of the smallest origin-centred sphere holding every vertex (for visibility tests).</summary>
    public float BoundingRadius
    {
        get
        {
            if (boundingRadius < 0)
            {
                var r = 0f;
                foreach (var p in Positions) r = MathF.Max(r, p.Length());
                boundingRadius = r;
            }
            return boundingRadius;
        }
    }

    private float boundingRadius = -1f;

    /// <summary>Smallest box around all vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
