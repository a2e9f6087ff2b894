/*
 * Checks the geometry of the built-in primitive meshes: their extents, a limit on triangles, the
 * winding order and the direction of the normals. The size table feeds one test per shape, while
 * the second test walks the vertices of the shapes whose normals can be judged from the origin.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Holds the extents along X and Y for each shape; depth along Z is not checked. The plane is
    /// flat, hence height 0.
    /// </summary>
    public static TheoryData<PrimitiveMesh, float, float> Sizes => new()
    {
        { PrimitiveMesh.Cube, 1f, 1f },
        { PrimitiveMesh.Sphere, 1f, 1f },
        { PrimitiveMesh.Cylinder, 1f, 2f },
        { PrimitiveMesh.Cone, 1f, 1f },
        { PrimitiveMesh.Capsule, 1f, 2f },
        { PrimitiveMesh.Plane, 10f, 0f },
        { PrimitiveMesh.Torus, 1f, 0.25f },
        { PrimitiveMesh.Quad, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitivesHaveTheirSizeAndFaceOutwardClockwise(PrimitiveMesh kind, float width, float height)
    {
        var mesh = PrimitiveMeshes.Create(kind);
        var (min, max) = mesh.Bounds;
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.True(mesh.TriangleCount is > 0 and < 800, "low segment counts keep software GL fast");

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges points against the summed vertex normals when the
            // triangle is clockwise from outside, so the dot product must be negative. A zero-area
            // triangle gives 0 and fails too.
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) < 0, $"{kind} triangle {t / 3} must wind clockwise seen from outside");
        }
    }

    [Fact]
    public void ClosedShapesPointTheirNormalsAwayFromTheCentre()
    {
        // The torus would fail this check, as normals on its inner side face the centre.
        foreach (var kind in new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule })
        {
            var mesh = PrimitiveMeshes.Get(kind);
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                Assert.True(Vector3.Dot(mesh.Positions[i], mesh.Normals[i]) > 0, $"{kind} vertex {i}");
            }
        }
    }
}
