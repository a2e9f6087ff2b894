using System.Numerics;
using System.Runtime.CompilerServices;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>GPU copies of meshes: one per built-in primitive, per code-made mesh and per model file.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Mesh?[] primitives = new Mesh?[Enum.GetValues<PrimitiveMesh>().Length];
    // Keyed weakly: a level's own meshes (voxel chunks, deformed copies) go with the level, and their GPU copies are
    // released by the next sweep instead of piling up over a long run.
    private readonly ConditionalWeakTable<MeshData, Entry> custom = new();
    private readonly List<(WeakReference<MeshData> Data, Entry Entry)> uploaded = new();

    private sealed class Entry(Mesh mesh, int version)
    {
        public Mesh Mesh = mesh;
        public int Version = version;
    }
    private readonly Dictionary<string, Model?> models = new(StringComparer.Ordinal);
    private readonly string assetsRoot;

    public MeshCache(string assetsRoot) => this.assetsRoot = assetsRoot;

    public Mesh Primitive(PrimitiveMesh kind) => primitives[(int)kind] ??= Upload(PrimitiveMeshes.Get(kind));

    /// <summary>The GPU copy of a code-made mesh; vertices changed in place since (a blend-shape renderer's
    /// deformed copy bumps <see cref="MeshData.Version"/>) are sent again.</summary>
    public unsafe Mesh Custom(MeshData data)
    {
        if (!custom.TryGetValue(data, out var entry))
        {
            entry = new Entry(Upload(data), data.Version);
            custom.Add(data, entry);
            uploaded.Add((new WeakReference<MeshData>(data), entry));
        }
        else if (entry.Version != data.Version)
        {
            var mesh = entry.Mesh;
            fixed (System.Numerics.Vector3* positions = data.Positions)
            {
                Raylib.UpdateMeshBuffer(mesh, 0, positions, data.Positions.Length * 12, 0);
            }
            fixed (System.Numerics.Vector3* normals = data.Normals)
            {
                Raylib.UpdateMeshBuffer(mesh, 2, normals, data.Normals.Length * 12, 0);
            }
            entry.Version = data.Version;
        }
        return entry.Mesh;
    }

    /// <summary>Releases the GPU copies of code-made meshes nothing holds any more; returns how many went.</summary>
    public int ReleaseCollected()
    {
        var released = 0;
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].Data.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(uploaded[i].Entry.Mesh);
            uploaded.RemoveAt(i);
            released++;
        }
        return released;
    }

    /// <summary>The model at <paramref name="relativePath"/> under the assets folder, or null when it cannot be loaded.</summary>
    public Model? Model(string relativePath)
    {
        // A stored null counts as a hit, so a failed path is tried and warned about only once.
        if (models.TryGetValue(relativePath, out var model)) return model;
        var path = Path.IsPathRooted(relativePath) ? relativePath : Path.Combine(assetsRoot, relativePath);
        model = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadModel(path);
            if (loaded.MeshCount > 0) model = loaded;
            else Raylib.UnloadModel(loaded);
        }
        if (model == null) Log.Warning($"Model '{relativePath}' could not be loaded; drawing a cube instead.");
        models[relativePath] = model;
        return model;
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.Positions.Length,
            TriangleCount = data.TriangleCount,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (data.Tints != null) mesh.AllocColors();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (data.Tints is { } tints)
            {
                var c = LitShader.ToColor(new Engine.Core.Color(tints[i].X, tints[i].Y, tints[i].Z, 1f));
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = 255;
            }
        }
        for (var i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < primitives.Length; i++)
        {
            if (primitives[i] is { } m) Raylib.UnloadMesh(m);
            primitives[i] = null;
        }
        foreach (var (_, entry) in uploaded) Raylib.UnloadMesh(entry.Mesh);
        uploaded.Clear();
        custom.Clear();
        foreach (var m in models.Values)
        {
            if (m is { } model) Raylib.UnloadModel(model);
        }
        models.Clear();
    }

    /// <summary>Model files are authored right-handed; mirroring z brings them into the engine's left-handed world.</summary>
    public static readonly Matrix4x4 ModelFileBasis = Matrix4x4.CreateScale(1f, 1f, -1f);
}
