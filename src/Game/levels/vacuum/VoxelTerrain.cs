using System.Collections;
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// A stretch of voxel terrain over one buried piece: columns of small cubes (one child each, so the vacuum can
/// switch them off in batches) with a hollow where the piece lies and one static roof collider over it, so the
/// terrain is solid without a body per voxel. The claw digs it: when the grapple comes down onto it, the whole
/// stretch crumbles and the piece is free. The cubes are plain lit cubes in a few shared colours, so they are drawn
/// instanced.
/// </summary>
public sealed class VoxelTerrain : Component
{
    public const string RoofName = "Roof";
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

    /// <summary>Voxels still standing (the roof not counted).</summary>
    public int StandingVoxels
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var c = Transform.GetChild(i)!.SceneObject;
                if (c.ActiveSelf && c.Name != RoofName && c.GetComponent<MeshRenderer>() != null) n++;
            }
            return n;
        }
    }

    /// <summary>The roof is gone: the piece underneath can be reached.</summary>
    public bool IsOpen => Transform.Find(RoofName) is not { } roof || !roof.SceneObject.ActiveSelf;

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
        var roof = new SceneObject(RoofName, Transform);
        for (var c = 0; c < columnHeights.Count; c++)
        {
            var rows = Math.Max(1, (int)MathF.Round(columnHeights[c] / s));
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
                    var voxel = new SceneObject("Voxel", Transform);
                    voxel.Transform.LocalPosition = local;
                    voxel.Transform.LocalScale = new Vector3(s);
                    var renderer = voxel.AddComponent<MeshRenderer>();
                    renderer.mesh = PrimitiveMesh.Cube;
                    renderer.sharedMaterials = [materials[Pick(c, r, d, rows)]];
                }
            }
        }
        // Solid from just over the hollow to the lowest top above it: the claw lands on it, pieces stay under it.
        var bottom = cavityCenter.Y + cavityExtents.Y + 0.02f;
        var top = MathF.Max(bottom + s, lowestOverCavity == float.MaxValue ? tallest : lowestOverCavity);
        var box = roof.AddComponent<BoxCollider>();
        box.center = new Vector3(0, (bottom + top) / 2, 0);
        box.size = new Vector3(width, top - bottom, depth * s);
        boxMin = new Vector3(-width / 2, 0, -depth * s / 2);
        boxMax = new Vector3(width / 2, tallest, depth * s / 2);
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
        Transform.Find(RoofName)?.SceneObject.SetActive(false);
        if (dust != null)
        {
            dust.Transform.Position = Transform.TransformPoint(cavityCenter + new Vector3(0, cavityExtents.Y + 0.3f, -0.4f));
            dust.Play(true);
        }
        var n = 0;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var c = Transform.GetChild(i)!.SceneObject;
            if (!c.ActiveSelf || c.GetComponent<MeshRenderer>() == null) continue;
            c.SetActive(false);
            if (++n % CrumblePerFrame == 0) yield return null;
        }
    }
}
