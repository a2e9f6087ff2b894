/*
 * Checks that blend shape weights deform the mesh a MeshRenderer draws while the mesh it was given
 * stays untouched. Weights are percentages set by shape index; reading DrawnMesh yields the
 * blended result, and its Version shows whether blending happened again. Most small cases use the
 * four-vertex Square, whose shapes each move a single vertex, and the last test measures the
 * built-in dirt meshes with Height and Volume.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Engine.Tests.Rendering;

public sealed class BlendShapeTests
{
    public BlendShapeTests() => _ = new EngineHost();

    /// <summary>A flat square with "Up" lifting vertex 0 by 2 and "Side" moving vertex 1 by 4 along x.</summary>
    private static MeshRenderer Square()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        var v0 = b.AddVertex(new Vector3(0, 0, 0), n, Vector2.Zero);
        var v1 = b.AddVertex(new Vector3(1, 0, 0), n, Vector2.Zero);
        var v2 = b.AddVertex(new Vector3(1, 0, 1), n, Vector2.Zero);
        var v3 = b.AddVertex(new Vector3(0, 0, 1), n, Vector2.Zero);
        b.AddQuad(v0, v1, v2, v3);
        var mesh = b.Build();
        var basePositions = mesh.Positions;
        // A shape is given as the full list of target positions, not as offsets, with one entry
        // per vertex. The order of adding sets the index: "Up" is 0 and "Side" is 1.
        mesh.AddBlendShape("Up", basePositions.Select((p, i) => i == 0 ? p + new Vector3(0, 2, 0) : p).ToArray());
        mesh.AddBlendShape("Side", basePositions.Select((p, i) => i == 1 ? p + new Vector3(4, 0, 0) : p).ToArray());
        var r = new SceneObject("square").AddComponent<MeshRenderer>();
        r.CustomMesh = mesh;
        return r;
    }

    /// <summary>
    /// Each weight adds its percentage of the shape's offset. For (100, 25) vertex 0 rises by 2 × 1
    /// = 2, and vertex 1 moves from 1 to 1 + 4 × 0.25 = 2. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(50f, 0f, 1f, 1f)]
    [InlineData(100f, 25f, 2f, 2f)]
    [InlineData(-10f, 150f, 0f, 5f)] // clamped to 0..100
    [InlineData(float.NaN, 100f, 0f, 5f)]
    public void WeightsMoveTheVerticesByTheirShareOfEachShape(float up, float side, float y0, float x1)
    {
        var r = Square();
        r.SetBlendShapeWeight(0, up);
        r.SetBlendShapeWeight(1, side);
        var drawn = r.DrawnMesh!;
        Assert.Equal(y0, drawn.Positions[0].Y, 4);
        Assert.Equal(x1, drawn.Positions[1].X, 4);
        // Math.Clamp passes NaN through, so the expected value has to replace it first.
        Assert.Equal(Math.Clamp(float.IsNaN(up) ? 0f : up, 0f, 100f), r.GetBlendShapeWeight(0));
        // The mesh the renderer was given stays as it was.
        Assert.Equal(0f, r.CustomMesh!.Positions[0].Y);
    }

    [Fact]
    public void TheMeshIsBlendedAgainOnlyAfterAWeightChanged()
    {
        var r = Square();
        var version = r.DrawnMesh!.Version;
        // Reading twice with unchanged weights must give the same version, so a read by itself
        // doesn't blend again.
        Assert.Equal(version, r.DrawnMesh!.Version);
        r.SetBlendShapeWeight(0, 30f);
        Assert.NotEqual(version, r.DrawnMesh!.Version);
        version = r.DrawnMesh!.Version;
        // Setting the value already held is no change and must keep the version.
        r.SetBlendShapeWeight(0, 30f);
        r.SetBlendShapeWeight(7, 50f); // no such shape: ignored
        Assert.Equal(version, r.DrawnMesh!.Version);
        Assert.Equal(0f, r.GetBlendShapeWeight(7));
    }

    [Fact]
    public void NamesFindTheirShapeAndMeshesWithoutShapesAreDrawnAsTheyAre()
    {
        var r = Square();
        Assert.Equal(1, r.CustomMesh!.BlendShapeIndex("Side"));
        Assert.Equal(-1, r.CustomMesh.BlendShapeIndex("Nope"));
        // Two positions don't match the square's four vertices, so the shape is refused.
        Assert.Throws<ArgumentException>(() => r.CustomMesh.AddBlendShape("Short", new Vector3[2]));

        var plain = new SceneObject("plain").AddComponent<MeshRenderer>();
        plain.CustomMesh = PrimitiveMeshes.Get(PrimitiveMesh.Cube);
        // This mesh has no shape 0, so the weight has no effect and the renderer hands out the
        // very same mesh object rather than a copy.
        plain.SetBlendShapeWeight(0, 100f);
        Assert.Same(plain.CustomMesh, plain.DrawnMesh);
        Assert.Equal(0, plain.BlendShapeCount);
    }

    [Fact]
    public void ACopyOfTheObjectKeepsItsWeights()
    {
        var r = new SceneObject("heap").AddComponent<MeshRenderer>();
        r.meshName = LowPolyMeshes.DirtHeap;
        r.SetBlendShapeWeight(0, 40f);
        // The weight is set on the renderer and not on the mesh, so cloning the object has to
        // carry it over.
        var copy = Objects.Instantiate(r.SceneObject).GetComponent<MeshRenderer>()!;
        // 40 is neither end of the range, so neither a reset nor a full weight would pass.
        Assert.Equal(40f, copy.GetBlendShapeWeight(0));
    }

    [Fact]
    public void TheHeapFlattensAndTheBigPileIsDugOutByItsThreeScoops()
    {
        var heap = new SceneObject("heap").AddComponent<MeshRenderer>();
        heap.meshName = LowPolyMeshes.DirtHeap;
        var full = Height(heap.DrawnMesh!);
        heap.SetBlendShapeWeight(heap.SourceMesh!.BlendShapeIndex(LowPolyMeshes.HeapFlat), 100f);
        Assert.True(Height(heap.DrawnMesh!) < full * 0.1f, "at 100 the heap lies flat");
        // The rebuilt normals of the flattened heap still face up, out of the ground.
        Assert.All(heap.DrawnMesh!.Normals.Select((n, i) => (n, i)), x => Assert.True(x.n.Y > 0.5f, $"normal {x.n} of {x.i} at {heap.DrawnMesh!.Positions[x.i]}"));

        var pile = new SceneObject("pile").AddComponent<MeshRenderer>();
        pile.meshName = LowPolyMeshes.DirtPileBig;
        // The names must match in order as well, because the loop below addresses the scoops by
        // index.
        Assert.Equal(LowPolyMeshes.PileScoops, pile.SourceMesh!.BlendShapes.Select(s => s.Name));
        var before = Volume(pile.DrawnMesh!);
        var previous = before;
        for (var scoop = 0; scoop < 3; scoop++)
        {
            // Earlier scoops stay at 100, so the digging adds up.
            pile.SetBlendShapeWeight(scoop, 100f);
            var now = Volume(pile.DrawnMesh!);
            Assert.True(now < previous * 0.85f, $"scoop {scoop} takes a good share of the dirt ({previous} -> {now})");
            previous = now;
        }
        // This is stricter than the steps above: three cuts to just under 0.85 could still leave
        // about 0.61 of the dirt.
        Assert.True(previous < before * 0.35f, "after three scoops little is left");
    }

    /// <summary>
    /// Measured from y = 0, not from the lowest vertex.
    /// </summary>
    private static float Height(MeshData mesh) => mesh.Positions.Max(p => p.Y);

    // The pile's heights summed over its vertices: a stand-in for the dirt left.
    private static float Volume(MeshData mesh) => mesh.Positions.Sum(p => MathF.Max(0f, p.Y));
}
