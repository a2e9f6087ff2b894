using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels;
using Hoist.Game.Levels.Vacuum;

namespace Hoist.Game.Tests.Levels;

public sealed class VoxelTerrainTests
{
    // Three columns of two voxels, two deep, no hollow: 12 voxels of a 3x2x2 block, each colour one mesh.
    private static VoxelTerrain Block()
    {
        var host = new EngineHost();
        var o = new SceneObject("voxel_terrain_0");
        o.SetActive(false); // set up before it wakes and builds
        var terrain = o.AddComponent<VoxelTerrain>();
        terrain.voxelSize = 1f;
        terrain.depth = 2;
        terrain.columnHeights = [2f, 2f, 2f];
        terrain.soilColors = [new Color(0.5f, 0.4f, 0.3f)];
        o.SetActive(true);
        host.Tick(1 / 60f);
        return terrain;
    }

    // Faces drawn: triangles with an area, two a face.
    private static int ShownFaces(VoxelTerrain terrain)
    {
        var faces = 0;
        foreach (var chunk in terrain.Chunks)
        {
            var mesh = chunk.Mesh;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-9f) faces++;
            }
        }
        return faces / 2;
    }

    [Fact]
    public void OnlyTheOutsideIsDrawnAndDiggingShowsWhatWasInside()
    {
        var terrain = Block();
        Assert.Equal(12, terrain.StandingVoxels);
        Assert.All(terrain.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.CustomMesh));
        Assert.Equal(2 * (3 * 2 + 3 * 2 + 2 * 2), ShownFaces(terrain)); // the block's surface, no inner faces
        var version = terrain.Chunks.Sum(c => c.Mesh.Version);

        // The last built voxel is a top corner: it takes its three outer faces and shows three of its neighbours'.
        Assert.Equal(1, terrain.ClearFromEnd(1));
        Assert.False(terrain.IsOpen); // digging voxels away leaves the roof
        EngineHost.Current.Tick(1 / 60f);
        Assert.Equal(11, terrain.StandingVoxels);
        Assert.Equal(32, ShownFaces(terrain));
        Assert.True(terrain.Chunks.Sum(c => c.Mesh.Version) > version, "the meshes were not marked for upload");

        // The vacuum takes the roof first, then the rest in build order; everything gone draws nothing.
        Assert.Equal(5, terrain.Clear(5));
        Assert.True(terrain.IsOpen);
        Assert.Equal(7, terrain.StandingVoxels);
        Assert.Equal(7, terrain.Clear(100));
        Assert.Equal(0, terrain.Clear(100));
        EngineHost.Current.Tick(1 / 60f);
        Assert.Equal(0, ShownFaces(terrain));
    }
}
