using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The blobs of one dirt material baked into one mesh: software GL pays a great deal per instance, very little per
/// vertex of a single mesh. Rebuilt on the CPU only when the material's positions change (a removed particle's blob
/// collapses to a point and draws nothing). Each blob's size, turn and shade come from its index, so the heap keeps
/// its look as particles go.
/// </summary>
internal sealed class DirtMesh : IDisposable
{
    private readonly MeshData blob;
    private Mesh mesh;
    private bool loaded;
    private int capacity;
    private int builtVersion = -1;
    private float builtSize = -1f;
    private Engine.Core.Color builtColor;
    private bool[] hidden = Array.Empty<bool>();

    public DirtMesh(MeshData blob) => this.blob = blob;

    /// <summary>The mesh for these positions, rebuilt when they, the blob size or the colour changed since the last call.</summary>
    public unsafe Mesh For(Rendering.Material material)
    {
        var positions = material.GetVectorArray(Rendering.Material.PositionsProperty);
        var count = Math.Min(positions.Length, ushort.MaxValue / blob.Positions.Length);
        if (!loaded || count > capacity) Allocate(count);
        var size = material.GetFloat("_BlobSize", 0.9f);
        if (material.VectorArrayVersion == builtVersion && size == builtSize && material.color == builtColor) return mesh;
        builtVersion = material.VectorArrayVersion;
        builtSize = size;
        builtColor = material.color;

        FindEnclosed(positions[..count], size);
        var vertices = blob.Positions.Length;
        var c = material.color;
        for (var i = 0; i < capacity; i++)
        {
            var live = i < count && positions[i] != Vector4.Zero && !hidden[i];
            var p = i < count ? positions[i] : Vector4.Zero;
            var h = Hash(i);
            var s = live ? size * (0.8f + 0.4f * h) : 0f;
            var m = Matrix4x4.CreateScale(s, s * (0.75f + 0.3f * Hash(i + 7919)), s) * Matrix4x4.CreateRotationY(h * MathF.Tau)
                * Matrix4x4.CreateTranslation(p.X, p.Y, p.Z);
            var shade = 0.82f + 0.3f * Hash(i + 104729);
            var colour = LitShader.ToColor(new Engine.Core.Color(c.R * shade, c.G * shade, c.B * shade, 1f));
            for (var v = 0; v < vertices; v++)
            {
                var k = i * vertices + v;
                var wp = Vector3.Transform(blob.Positions[v], m);
                var wn = live ? Vector3.Normalize(Vector3.TransformNormal(blob.Normals[v], m)) : Vector3.UnitY;
                mesh.Vertices[k * 3] = wp.X;
                mesh.Vertices[k * 3 + 1] = wp.Y;
                mesh.Vertices[k * 3 + 2] = wp.Z;
                mesh.Normals[k * 3] = wn.X;
                mesh.Normals[k * 3 + 1] = wn.Y;
                mesh.Normals[k * 3 + 2] = wn.Z;
                mesh.Colors[k * 4] = colour.R;
                mesh.Colors[k * 4 + 1] = colour.G;
                mesh.Colors[k * 4 + 2] = colour.B;
                mesh.Colors[k * 4 + 3] = 255;
            }
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, mesh.VertexCount * 4, 0);
        return mesh;
    }

    /// <summary>
    /// Marks the blobs with live neighbours on all six sides (within one blob size): nothing can see them, and
    /// software GL would still set up and shade their triangles, which is most of the heap's cost.
    /// </summary>
    private void FindEnclosed(ReadOnlySpan<Vector4> positions, float size)
    {
        if (hidden.Length < positions.Length) hidden = new bool[positions.Length];
        var reach = size * size;
        for (var i = 0; i < positions.Length; i++)
        {
            hidden[i] = false;
            var p = positions[i];
            if (p == Vector4.Zero) continue;
            var sides = 0;
            for (var j = 0; j < positions.Length && sides != 63; j++)
            {
                var q = positions[j];
                if (j == i || q == Vector4.Zero) continue;
                var d = new Vector3(q.X - p.X, q.Y - p.Y, q.Z - p.Z);
                if (d.LengthSquared() > reach) continue;
                var a = Vector3.Abs(d);
                sides |= a.X >= a.Y && a.X >= a.Z ? (d.X > 0 ? 1 : 2) : a.Y >= a.Z ? (d.Y > 0 ? 4 : 8) : (d.Z > 0 ? 16 : 32);
            }
            hidden[i] = sides == 63;
        }
    }

    private unsafe void Allocate(int count)
    {
        Release();
        capacity = Math.Max(1, count);
        var vertices = blob.Positions.Length;
        mesh = new Mesh { VertexCount = capacity * vertices, TriangleCount = capacity * blob.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var i = 0; i < capacity; i++)
        {
            for (var t = 0; t < blob.Indices.Length; t++) mesh.Indices[i * blob.Indices.Length + t] = (ushort)(i * vertices + blob.Indices[t]);
        }
        Raylib.UploadMesh(ref mesh, true);
        loaded = true;
        builtVersion = -1;
    }

    private static float Hash(int i)
    {
        var h = (uint)i * 2654435761u;
        h ^= h >> 16;
        h *= 0x45d9f3bu;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    private void Release()
    {
        if (loaded) Raylib.UnloadMesh(mesh);
        loaded = false;
    }

    public void Dispose() => Release();
}
