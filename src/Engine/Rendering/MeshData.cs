using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// Triangle mesh in engine space (left-handed). Triangles wind clockwise seen from the side their normal
/// points to, which is what the backend's projection turns into front faces.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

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
