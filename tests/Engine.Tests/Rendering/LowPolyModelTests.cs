/*
 * Checks the built-in low-poly models both as descriptions and as instantiated scene objects. The
 * first test runs once per registered name and compares the description's mesh names, bounds and
 * part count with the built hierarchy. The others look up joints and moving parts by path, and
 * cover the rotten tint and an unknown mesh name.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Engine.Tests.Rendering;

public sealed class LowPolyModelTests
{
    public static TheoryData<string> Models => new(LowPolyModels.Names);

    [Theory]
    [MemberData(nameof(Models))]
    public void EachModelStandsOnTheGroundAtAboutOneUnitAndIsBuiltFromKnownMeshes(string name)
    {
        _ = new EngineHost();
        var model = LowPolyModels.Get(name);
        // Parts with a null mesh name are skipped, as there is no library mesh to look up for
        // them.
        foreach (var part in model.Descendants().Where(p => p.MeshName != null)) Assert.True(MeshLibrary.Has(part.MeshName!), $"{part.Name}: {part.MeshName}");
        var (min, max) = model.Bounds();
        var size = max - min;
        // Only the longest side is limited, so a flat or thin model passes as long as one
        // dimension reaches 0.4.
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.4f, 3.5f);
        Assert.InRange(min.Y, -0.25f, 0.05f);

        var root = model.Instantiate();
        Assert.Equal(name, root.Name);
        Assert.Equal(model.Descendants().Count(p => p.HasMesh), root.GetComponentsInChildren<MeshRenderer>().Count);
    }

    [Fact]
    public void ThePersonHasTheJointsItsClipsTurnAndTheMovingPartsOfPropsAreFound()
    {
        _ = new EngineHost();
        var person = LowPolyModels.Get("Person").Instantiate();
        foreach (var joint in new[] { "Hips", "Hips/Head", "Hips/ArmL", "Hips/ArmR", "Hips/LegL", "Hips/LegR" }) Assert.NotNull(person.Transform.Find(joint));
        // The arm is a bare pivot without a renderer of its own.
        Assert.Null(person.Transform.Find("Hips/ArmL")!.SceneObject.GetComponent<MeshRenderer>());

        var car = LowPolyModels.Get("Car").Instantiate();
        Assert.Equal(4, car.Transform.Find("Wheels")!.ChildCount);
        Assert.NotNull(LowPolyModels.Get("Drill").Instantiate().Transform.Find("Rotator"));
        Assert.NotNull(LowPolyModels.Get("Barn").Instantiate().Transform.Find("DoorR"));
        var heap = LowPolyModels.Get("Shovel").Instantiate().Transform.Find("DirtHeap")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(1, heap.BlendShapeCount);
    }

    [Fact]
    public void RottenFruitIsDarkerAndBrowner()
    {
        var fresh = new Color(0.88f, 0.14f, 0.12f);
        var rotten = LowPolyModels.RottenColor(fresh);
        // Red has to drop but stay above blue, which keeps the tint brown instead of grey.
        Assert.True(rotten.R < fresh.R && rotten.R > rotten.B, $"{rotten}");
        Assert.Throws<ArgumentException>(() => LowPolyModels.Get("Dragon"));
    }

    [Fact]
    public void AnUnknownLibraryMeshDrawsThePrimitive()
    {
        _ = new EngineHost();
        var r = new SceneObject("x").AddComponent<MeshRenderer>();
        // An unknown name is accepted without throwing and leaves both mesh properties null.
        r.meshName = "NoSuchMesh";
        Assert.Null(r.SourceMesh);
        Assert.Null(r.DrawnMesh);
    }
}
