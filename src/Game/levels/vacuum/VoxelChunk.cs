using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// One drawn mesh of a voxel terrain: the cubes of one colour, every face of every cube in a fixed slot. A face that
/// is hidden (its cube gone, or a standing neighbour against it) is collapsed to a point, so it draws nothing; taking
/// cubes away rewrites the positions in place and the buffers keep their size, so the backend updates the one GPU
/// copy instead of uploading a new mesh.
/// </summary>
public sealed class VoxelChunk
{
    /// <summary>Cubes per chunk: 24 corners each stays within 16-bit indices.</summary>
    public const int MaxVoxels = 2048;

    private const int FacesPerVoxel = 6;
    private const int CornersPerFace = 4;

    // The faces in the order of a voxel's neighbours: +x, -x, +y, -y, +z, -z.
    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly Vector3[] Corners = BuildCorners();
    private static readonly ushort[] FaceIndices = BuildFaceIndices();

    private readonly int[] voxels;

    public VoxelChunk(int[] voxels, Vector3[] centers, float size)
    {
        if (voxels.Length > MaxVoxels) throw new ArgumentOutOfRangeException(nameof(voxels), $"a chunk holds at most {MaxVoxels} voxels");
        this.voxels = voxels;
        var vertices = voxels.Length * FacesPerVoxel * CornersPerFace;
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var indices = new ushort[voxels.Length * FacesPerVoxel * 6];
        for (var i = 0; i < voxels.Length; i++)
        {
            for (var f = 0; f < FacesPerVoxel; f++)
            {
                var first = (i * FacesPerVoxel + f) * CornersPerFace;
                for (var k = 0; k < CornersPerFace; k++)
                {
                    positions[first + k] = centers[voxels[i]] + Corners[f * CornersPerFace + k] * size;
                    normals[first + k] = FaceNormals[f];
                    uvs[first + k] = new Vector2(k is 1 or 2 ? 1 : 0, k >= 2 ? 1 : 0);
                }
                for (var k = 0; k < 6; k++) indices[(i * FacesPerVoxel + f) * 6 + k] = (ushort)(first + FaceIndices[f * 6 + k]);
            }
        }
        Mesh = new MeshData(positions, normals, uvs, indices);
        _ = Mesh.BoundingRadius; // taken while every face is in place, so it holds whatever is dug later
    }

    public MeshData Mesh { get; }

    /// <summary>Set when a cube of this chunk or a neighbour of one changed: <see cref="Refresh"/> rewrites it.</summary>
    public bool Dirty { get; set; } = true;

    /// <summary>Places each face that shows and collapses the others onto their cube's centre.</summary>
    public void Refresh(bool[] standing, int[] neighbours, Vector3[] centers, float size)
    {
        var positions = Mesh.Positions;
        for (var i = 0; i < voxels.Length; i++)
        {
            var v = voxels[i];
            for (var f = 0; f < FacesPerVoxel; f++)
            {
                var n = neighbours[v * FacesPerVoxel + f];
                var shows = standing[v] && (n < 0 || !standing[n]);
                var first = (i * FacesPerVoxel + f) * CornersPerFace;
                for (var k = 0; k < CornersPerFace; k++) positions[first + k] = shows ? centers[v] + Corners[f * CornersPerFace + k] * size : centers[v];
            }
        }
        Mesh.MarkChanged();
        Dirty = false;
    }

    // The corners of a unit cube's faces, as the built-in cube lays them out.
    private static Vector3[] BuildCorners()
    {
        var corners = new Vector3[FacesPerVoxel * CornersPerFace];
        for (var f = 0; f < FacesPerVoxel; f++)
        {
            var n = FaceNormals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            corners[f * 4] = c - u * 0.5f - v * 0.5f;
            corners[f * 4 + 1] = c + u * 0.5f - v * 0.5f;
            corners[f * 4 + 2] = c + u * 0.5f + v * 0.5f;
            corners[f * 4 + 3] = c - u * 0.5f + v * 0.5f;
        }
        return corners;
    }

    // Two triangles a face, wound clockwise seen from outside (as the mesh builder winds them).
    private static ushort[] BuildFaceIndices()
    {
        var indices = new ushort[FacesPerVoxel * 6];
        for (var f = 0; f < FacesPerVoxel; f++)
        {
            var p = Corners.AsSpan(f * 4, 4);
            var cross = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            ushort[] order = Vector3.Dot(cross, FaceNormals[f]) > 0 ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
            order.CopyTo(indices, f * 6);
        }
        return indices;
    }
}
