/*
 * Checks who owns a renderer's material. Reading Material or Materials gives the renderer private
 * copies, while SharedMaterial hands out the common instance, so a colour change reaches either
 * one renderer or all that share it. The tests tell the two apart by reference as well as by
 * colour. A further test derives emission from named properties.
 */
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void MaterialMakesAPrivateCopyOnceWhileSharedMaterialStaysShared()
    {
        _ = new EngineHost();
        var shared = new Material(Color.Red, "Brick");
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read makes the copy and puts it in the renderer's slot, so later reads of
        // Material and SharedMaterial both return that copy.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.Red, b.SharedMaterial.Color);

        // b never asked for its own material, so this write goes to the shared instance and leaves
        // a's copy green.
        b.SharedMaterial.Color = Color.Blue;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Green, a.Material.Color);
    }

    [Fact]
    public void CopiesOfAnObjectShareItsMaterialUntilOneAsksForItsOwn()
    {
        _ = new EngineHost();
        var original = new SceneObject("piece").AddComponent<MeshRenderer>();
        original.SharedMaterial = new Material(Color.White);
        var copy = Objects.Instantiate(original);
        Assert.Same(original.SharedMaterial, copy.SharedMaterial);

        // Reading Material on the copy is what splits it from the original, before the colour is
        // set.
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.White, original.SharedMaterial.Color);
        Assert.NotSame(original.SharedMaterial, copy.SharedMaterial);
    }

    [Fact]
    public void EmissionComesFromTheNamedProperties()
    {
        var m = new Material(new Color(0.2f, 0.4f, 0.6f));
        Assert.Equal(Color.Black, m.Emission);

        // With no emission colour set, the base colour is scaled instead: 0.2, 0.4, 0.6 times 2
        // gives 0.4, 0.8, 1.2. Values above 1 are kept.
        m.SetFloat(Material.EmissionIntensityProperty, 2f);
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f), m.Emission);

        m.SetColor(Material.EmissionColorProperty, new Color(1f, 0.5f, 0f));
        Assert.Equal(new Color(2f, 1f, 0f), m.Emission);

        m.SetFloat(Material.EmissionIntensityProperty, 0f);
        Assert.Equal(Color.Black, m.Emission);
        Assert.True(m.HasProperty("_EmissionIntensity"));
        Assert.False(m.HasProperty("_Glossiness"));
        // A missing property gives the caller's fallback.
        Assert.Equal(0.5f, m.GetFloat("_Glossiness", 0.5f));
    }

    [Fact]
    public void AssigningMaterialsReplacesTheWholeList()
    {
        _ = new EngineHost();
        var r = new SceneObject("drone").AddComponent<MeshRenderer>();
        var body = new Material(Color.Red);
        var trim = new Material(Color.Blue);
        r.Materials = new[] { body, trim };
        Assert.Same(body, r.sharedMaterials[0]);
        Assert.Same(trim, r.sharedMaterials[1]);
        // Reading the plural property copies the list's materials too, so own[0] is a different
        // instance with the same look.
        var own = r.Materials;
        Assert.NotSame(body, own[0]);
        Assert.Equal(Color.Blue, own[1].Color);
    }
}
