using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// Keeps a deformed copy of a mesh with blend shapes: its vertices are the base plus each shape's offsets times its
/// weight / 100, and its normals are rebuilt from the deformed triangles. Recomputed only when a weight changed;
/// allocates nothing after the copy is made.
/// </summary>
public sealed class BlendShapeDeformer
{
    private readonly float[] weights;
    private bool dirty = true;

    public BlendShapeDeformer(MeshData source)
    {
        Source = source;
        weights = new float[source.BlendShapes.Count];
        Deformed = source.CopyVertices();
    }

    public MeshData Source { get; }

    /// <summary>The mesh to draw; up to date once <see cref="Update"/> has run.</summary>
    public MeshData Deformed { get; }

    public int Count => weights.Length;

    public float GetWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    /// <summary>Sets a weight, clamped to 0..100; an index the mesh does not have is ignored.</summary>
    public void SetWeight(int index, float weight)
    {
        if ((uint)index >= (uint)weights.Length) return;
        var clamped = Math.Clamp(float.IsNaN(weight) ? 0f : weight, 0f, 100f);
        if (weights[index] == clamped) return;
        weights[index] = clamped;
        dirty = true;
    }

    /// <summary>Blends the vertices again if a weight changed since the last call.</summary>
    public void Update()
    {
        if (!dirty) return;
        dirty = false;
        var basePositions = Source.Positions;
        var positions = Deformed.Positions;
        Array.Copy(basePositions, positions, positions.Length);
        var anyWeight = false;
        for (var s = 0; s < weights.Length; s++)
        {
            var w = weights[s] / 100f;
            if (w == 0f) continue;
            anyWeight = true;
            var deltas = Source.BlendShapes[s].PositionDeltas;
            for (var i = 0; i < positions.Length; i++) positions[i] += deltas[i] * w;
        }
        if (anyWeight) RebuildNormals(Deformed);
        else Array.Copy(Source.Normals, Deformed.Normals, Deformed.Normals.Length);
        Deformed.MarkChanged();
    }

    // Area-weighted face normals summed per vertex; vertices split for hard edges keep their own faces. The builder
    // winds triangles clockwise seen from outside, so the outward normal is (c - a) x (b - a).
    private static void RebuildNormals(MeshData mesh)
    {
        var normals = mesh.Normals;
        var positions = mesh.Positions;
        Array.Clear(normals);
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }
}
