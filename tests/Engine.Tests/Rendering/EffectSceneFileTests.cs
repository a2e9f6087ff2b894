/*
 * Checks that effect components and materials take their values from a scene file. The test writes
 * a JSON scene through ContentFixture, starts a host on that content, loads the scene by name and
 * finds the objects again by theirs. Changing a key or object name in the JSON means changing the
 * matching lookup below it.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Tests.Content;

namespace Hoist.Engine.Tests.Rendering;

public sealed class EffectSceneFileTests : IDisposable
{
    /// <summary>
    /// Made anew for each test by xUnit and owned by this class, which disposes of it when the test
    /// ends.
    /// </summary>
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void ScenesSetTheEffectsLibraryMeshesWeightsAndSurfaces()
    {
        // The name in this path is the one LoadSceneNow is given, and the file has to exist before
        // that call. Only two weights are listed for a mesh with three shapes.
        content.Write("scenes/Dig.json", """
            {
              "objects": [
                { "name": "Pile", "components": [ { "type": "MeshRenderer", "meshName": "DirtPileBig", "blendShapeWeights": [100, 40],
                    "sharedMaterials": [ { "color": "#8A5A33FF" } ] },
                  { "type": "Outline", "outlineColor": "#00FF00FF", "outlineWidth": 0.1 } ] },
                { "name": "Dirt", "components": [ { "type": "MeshRenderer",
                    "sharedMaterials": [ { "shader": "Dirt", "floats": { "_BlobSize": 0.5 }, "vectorArrays": { "_Positions": [[1, 2, 3, 0], [0, 0, 0, 0]] } } ] } ] },
                { "name": "Bubble", "components": [ { "type": "SpriteRenderer", "size": [1.5, 0.7] }, { "type": "TextMesh", "text": "HELP!", "faceCamera": false } ] },
                { "name": "Camera", "components": [ { "type": "Camera" }, { "type": "DepthOfField", "gaussianStart": 12, "gaussianEnd": 27 } ] }
              ]
            }
            """);
        var host = content.Host();
        host.Scenes.LoadSceneNow("Dig");
        var pile = Objects.Find("Pile")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, pile.BlendShapeCount);
        // The shape without an entry in the file stays at 0.
        Assert.Equal((100f, 40f, 0f), (pile.GetBlendShapeWeight(0), pile.GetBlendShapeWeight(1), pile.GetBlendShapeWeight(2)));
        Assert.Equal(0.1f, Objects.Find("Pile")!.GetComponent<Outline>()!.outlineWidth);
        var dirt = Objects.Find("Dirt")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal(SurfaceShader.Dirt, dirt.shader);
        // The file's "_Positions" key is what PositionsProperty refers to, and each inner list of
        // four numbers becomes one Vector4.
        Assert.Equal(new Vector4(1, 2, 3, 0), dirt.GetVectorArray(Material.PositionsProperty)[0]);
        Assert.False(Objects.Find("Bubble")!.GetComponent<TextMesh>()!.faceCamera);
        // The depth of field is reached through the host's render world and not through its
        // object, so this also shows that loading registered it.
        Assert.Equal(12f, RenderWorld.Of(host).ActiveDepthOfField!.gaussianStart);
    }
}
