using System.Collections;
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// A stretch of voxel terrain over one buried piece: columns of small cubes with a hollow where the piece lies and
/// one static roof collider over it, so the terrain is solid without a body per voxel. The claw digs it: when the
/// grapple comes down onto it, the whole stretch crumbles and the piece is free; the vacuum clears it in batches.
/// The cubes are data, not scene objects: they are drawn as one mesh per colour (<see cref="VoxelChunk"/>) holding
/// only the faces that show, rewritten in the frame a cube goes.
/// </summary>
public sealed class VoxelTerrain : Component
{
    public const string RoofName = "Roof";
    public const string MeshName = "VoxelMesh";
    public const int CrumblePerFrame = 80;

    /// <summary>Edge of one voxel, in world units.</summary>
    public float voxelSize = 0.16f;

    /// <summary>Voxels from front to back.</summary>
    public int depth = 8;

    /// <summary>Height of each column from left to right (world units above the object; rounded to whole voxels).</summary>
    public List<float> columnHeights = new();

    /// <summary>The hollow the piece lies in, around the object's origin (centre and half extents).</summary>
    public Vector3 cavityCenter;
    public Vector3 cavityExtents;

    /// <summary>Top soil, then the layers below it, then the odd stone.</summary>
    public Color topColor = new(0.42f, 0.66f, 0.3f);
    public List<Color> soilColors = new();
    public Color stoneColor = new(0.55f, 0.55f, 0.58f);

    /// <summary>How close (world units) the grapple must come to the terrain's box to dig it.</summary>
    public float digReach = 0.3f;

    public ParticleEffect? dust;

    private Transform? grapple;
    private Vector3 boxMin;
    private Vector3 boxMax;
    private bool crumbling;
    private SceneObject? roof;

    // The voxels in build order (column, row, front to back): centre, standing, and the six neighbours'
    // indices (-1: none) in the order of the chunk's faces.
    private Vector3[] centers = [];
    private bool[] standing = [];
    private int[] neighbours = [];
    private int[] chunkOf = [];
    private readonly List<VoxelChunk> chunks = new();
    private int standingCount;

    /// <summary>Voxels still standing (the roof not counted).</summary>
    public int StandingVoxels => standingCount;

    /// <summary>The meshes the voxels are drawn with (one per colour, more for a colour with very many cubes).</summary>
    public IReadOnlyList<VoxelChunk> Chunks => chunks;

    /// <summary>The roof is gone: the piece underneath can be reached.</summary>
    public bool IsOpen => roof is not { } r || !r.ActiveSelf;

    protected override void Awake() => Build();

    private void Build()
    {
        var materials = new Material[2 + soilColors.Count];
        materials[0] = new Material { name = "VoxelTop", color = topColor };
        materials[1] = new Material { name = "VoxelStone", color = stoneColor };
        for (var i = 0; i < soilColors.Count; i++) materials[2 + i] = new Material { name = "VoxelSoil" + i, color = soilColors[i] };
        var s = voxelSize;
        var width = columnHeights.Count * s;
        var left = -width / 2 + s / 2;
        var front = -(depth - 1) * s / 2;
        var tallest = 0f;
        var lowestOverCavity = float.MaxValue;
        roof = new SceneObject(RoofName, Transform);
        var rowsOf = new int[columnHeights.Count];
        for (var c = 0; c < columnHeights.Count; c++) rowsOf[c] = Math.Max(1, (int)MathF.Round(columnHeights[c] / s));
        var maxRows = rowsOf.Length == 0 ? 0 : rowsOf.Max();
        var grid = new int[columnHeights.Count * maxRows * depth];
        Array.Fill(grid, -1);
        var placed = new List<Vector3>();
        var materialOf = new List<int>();
        var cells = new List<(int C, int R, int D)>();
        for (var c = 0; c < columnHeights.Count; c++)
        {
            var rows = rowsOf[c];
            var x = left + c * s;
            tallest = MathF.Max(tallest, rows * s);
            if (MathF.Abs(x - cavityCenter.X) <= cavityExtents.X + s) lowestOverCavity = MathF.Min(lowestOverCavity, rows * s);
            for (var r = 0; r < rows; r++)
            {
                var y = s / 2 + r * s;
                for (var d = 0; d < depth; d++)
                {
                    var local = new Vector3(x, y, front + d * s);
                    if (InCavity(local)) continue;
                    grid[(c * maxRows + r) * depth + d] = placed.Count;
                    placed.Add(local);
                    materialOf.Add(Pick(c, r, d, rows));
                    cells.Add((c, r, d));
                }
            }
        }
        centers = placed.ToArray();
        standing = new bool[centers.Length];
        Array.Fill(standing, true);
        standingCount = centers.Length;
        neighbours = new int[centers.Length * 6];
        for (var v = 0; v < cells.Count; v++)
        {
            var (c, r, d) = cells[v];
            neighbours[v * 6] = Cell(grid, c + 1, r, d, maxRows);
            neighbours[v * 6 + 1] = Cell(grid, c - 1, r, d, maxRows);
            neighbours[v * 6 + 2] = Cell(grid, c, r + 1, d, maxRows);
            neighbours[v * 6 + 3] = Cell(grid, c, r - 1, d, maxRows);
            neighbours[v * 6 + 4] = Cell(grid, c, r, d + 1, maxRows);
            neighbours[v * 6 + 5] = Cell(grid, c, r, d - 1, maxRows);
        }
        BuildChunks(materials, materialOf);
        // Solid from just over the hollow to the lowest top above it: the claw lands on it, pieces stay under it.
        var bottom = cavityCenter.Y + cavityExtents.Y + 0.02f;
        var top = MathF.Max(bottom + s, lowestOverCavity == float.MaxValue ? tallest : lowestOverCavity);
        var box = roof.AddComponent<BoxCollider>();
        box.center = new Vector3(0, (bottom + top) / 2, 0);
        box.size = new Vector3(width, top - bottom, depth * s);
        boxMin = new Vector3(-width / 2, 0, -depth * s / 2);
        boxMax = new Vector3(width / 2, tallest, depth * s / 2);
    }

    private int Cell(int[] grid, int c, int r, int d, int maxRows)
    {
        if (c < 0 || c >= columnHeights.Count || r < 0 || r >= maxRows || d < 0 || d >= depth) return -1;
        return grid[(c * maxRows + r) * depth + d];
    }

    // One mesh object per colour (split when a colour has more cubes than a chunk holds), in the terrain's space.
    private void BuildChunks(Material[] materials, List<int> materialOf)
    {
        chunkOf = new int[centers.Length];
        for (var m = 0; m < materials.Length; m++)
        {
            var members = new List<int>();
            for (var v = 0; v <= centers.Length; v++)
            {
                if (v < centers.Length && materialOf[v] != m) continue;
                if (v < centers.Length) members.Add(v);
                if (members.Count < VoxelChunk.MaxVoxels && v < centers.Length) continue;
                if (members.Count == 0) continue;
                foreach (var member in members) chunkOf[member] = chunks.Count;
                var chunk = new VoxelChunk(members.ToArray(), centers, voxelSize);
                chunk.Refresh(standing, neighbours, centers, voxelSize);
                chunks.Add(chunk);
                var drawn = new SceneObject(MeshName, Transform);
                var renderer = drawn.AddComponent<MeshRenderer>();
                renderer.CustomMesh = chunk.Mesh;
                renderer.sharedMaterials = [materials[m]];
                members.Clear();
            }
        }
    }

    /// <summary>
    /// Takes away up to <paramref name="count"/> of what stands, the roof first and then the voxels in build order
    /// (as the vacuum clears a stretch); returns how many went. The meshes are rewritten before the frame is drawn.
    /// </summary>
    public int Clear(int count)
    {
        var n = 0;
        if (count > 0 && roof is { ActiveSelf: true })
        {
            roof.SetActive(false);
            n++;
        }
        for (var v = 0; v < centers.Length && n < count; v++)
        {
            if (Remove(v)) n++;
        }
        return n;
    }

    /// <summary>Takes away up to <paramref name="count"/> voxels from the last built back (the roof is left alone).</summary>
    public int ClearFromEnd(int count)
    {
        var n = 0;
        for (var v = centers.Length - 1; v >= 0 && n < count; v--)
        {
            if (Remove(v)) n++;
        }
        return n;
    }

    private bool Remove(int v)
    {
        if (!standing[v]) return false;
        standing[v] = false;
        standingCount--;
        chunks[chunkOf[v]].Dirty = true;
        for (var f = 0; f < 6; f++)
        {
            if (neighbours[v * 6 + f] is var n and >= 0) chunks[chunkOf[n]].Dirty = true;
        }
        return true;
    }

    protected override void LateUpdate()
    {
        foreach (var chunk in chunks)
        {
            if (chunk.Dirty) chunk.Refresh(standing, neighbours, centers, voxelSize);
        }
    }

    private bool InCavity(Vector3 p)
    {
        var d = Vector3.Abs(p - cavityCenter);
        return d.X < cavityExtents.X && d.Y < cavityExtents.Y && d.Z < cavityExtents.Z;
    }

    // Grass on top, soil in bands below, a stone here and there; a fixed hash keeps every run the same.
    private int Pick(int column, int row, int d, int rows)
    {
        if (row == rows - 1) return 0;
        var h = (uint)(column * 73856093 ^ row * 19349663 ^ d * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        if (h % 23 == 0 || soilColors.Count == 0) return 1;
        var band = (rows - 1 - row) / 2 + (int)(h % 2);
        return 2 + Math.Min(band, soilColors.Count - 1);
    }

    protected override void Update()
    {
        if (crumbling) return;
        grapple ??= GameplayManager.Instance?.player?.grapple?.Transform;
        if (grapple == null || !grapple.SceneObject.ActiveInHierarchy || IsOpen) return;
        var local = Transform.InverseTransformPoint(grapple.Position);
        var reach = new Vector3(digReach);
        if (Vector3.Clamp(local, boxMin - reach, boxMax + reach) != local) return;
        crumbling = true;
        StartCoroutine(Crumble());
    }

    // The roof goes at once so the claw can follow; the voxels fall away over a few frames, top first.
    private IEnumerator Crumble()
    {
        roof?.SetActive(false);
        if (dust != null)
        {
            dust.Transform.Position = Transform.TransformPoint(cavityCenter + new Vector3(0, cavityExtents.Y + 0.3f, -0.4f));
            dust.Play(true);
        }
        while (ClearFromEnd(CrumblePerFrame) == CrumblePerFrame) yield return null;
    }
}
