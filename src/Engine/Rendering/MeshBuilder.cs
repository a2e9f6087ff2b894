using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>Collects vertices and triangles; each triangle is wound to face the way its vertex normals point.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();
    private readonly List<Vector3> tints = new();

    /// <summary>The tint given to vertices added from now on (white = the material's own colour).</summary>
    public Vector3 Tint { get; set; } = Vector3.One;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        tints.Add(Tint);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle unless it has no area, wound clockwise as seen from its normals' side.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-12f) return;
        var facing = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, facing) > 0) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Sweeps a profile of (radius, height, outward normal in the radius/height plane) points around the y axis.
    /// Two consecutive points at the same place make a hard edge.
    /// </summary>
    public void AddRevolution(ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile, int slices)
    {
        var start = VertexCount;
        var ring = slices + 1;
        for (var j = 0; j < profile.Length; j++)
        {
            var (radius, y, n) = profile[j];
            for (var i = 0; i <= slices; i++)
            {
                var angle = MathF.Tau * i / slices;
                var (sin, cos) = MathF.SinCos(angle);
                AddVertex(new Vector3(radius * cos, y, radius * sin), new Vector3(n.X * cos, n.Y, n.X * sin),
                    new Vector2((float)i / slices, profile.Length == 1 ? 0 : (float)j / (profile.Length - 1)));
            }
        }
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = start + j * ring + i;
                var b = a + 1;
                var c = a + ring + 1;
                var d = a + ring;
                AddQuad(a, b, c, d);
            }
        }
    }

    /// <summary>The mesh; it carries tints only when some vertex was given one.</summary>
    public MeshData Build() =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), tints.Exists(t => t != Vector3.One) ? tints.ToArray() : null);
}
