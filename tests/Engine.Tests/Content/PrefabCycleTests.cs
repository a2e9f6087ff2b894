/*
 * Checks that content which includes itself ends in an error naming the loop, not in endless
 * recursion, for prefabs as well as for configuration assets. Each prefab case is loaded through a
 * scene and then instantiated from code on the same host. A last test guards the other side: a
 * prefab used many times without a loop must still build.
 */
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Tests.Content;

public sealed class PrefabCycleTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<string, string, string> Cycles => new()
    {
        // prefab files (path = JSON), the prefab whose file holds the closing include, the chain named
        { "A={ \"root\": { \"name\": \"A\", \"children\": [ { \"prefab\": \"Prefabs/A\" } ] } }", "A", "Prefabs/A -> Prefabs/A" },
        { "A={ \"root\": { \"prefab\": \"Prefabs/A\" } }", "A", "Prefabs/A -> Prefabs/A" },
        { "A={ \"root\": { \"name\": \"A\", \"children\": [ { \"prefab\": \"Prefabs/B\" } ] } }|B={ \"root\": { \"name\": \"B\", \"children\": [ { \"prefab\": \"Prefabs/A\" } ] } }", "B", "Prefabs/A -> Prefabs/B -> Prefabs/A" },
    };

    /// <summary>
    /// The error must point at the file whose include closes the loop, not at the one where the
    /// chain starts. For A -&gt; B -&gt; A that is B.json, although the scene names A.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cycles))]
    public void PrefabIncludingItselfFailsTheLoadNamingTheChain(string prefabs, string closingPrefab, string chain)
    {
        foreach (var entry in prefabs.Split('|'))
        {
            // Cuts at the first '=', with the prefab's name before it and its JSON after.
            var (name, json) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            content.Write($"resources/Prefabs/{name}.json", json);
        }
        content.Write("scenes/Loop.json", """{ "objects": [ { "name": "Before" }, { "prefab": "Prefabs/A", "id": "a" } ] }""");
        var host = content.Host();

        var fromScene = Assert.Throws<ContentException>(() => host.Scenes.LoadSceneNow("Loop"));
        Assert.Equal(Path.Combine(content.Root, "resources", "Prefabs", closingPrefab + ".json"), fromScene.File);
        Assert.Equal("prefab", fromScene.Field);
        Assert.Contains(chain, fromScene.Message);
        Assert.Empty(host.Scenes.ActiveScene.RootObjects); // the half-built scene is torn down

        // Load and Instantiate share one lambda, so the error may come from either. The host has
        // just had a load fail and must still give the full chain.
        var fromCode = Assert.Throws<ContentException>(() => host.Resources.LoadRequired<Prefab>("Prefabs/A").Instantiate());
        Assert.Contains(chain, fromCode.Message);
    }

    /// <summary>
    /// The same rule for assets that refer to each other through a field: A's next is B, and B's
    /// next is A again.
    /// </summary>
    [Fact]
    public void ConfigurationAssetLeadingBackToItselfIsRefused()
    {
        content.Write("resources/Configs/A.json", """{ "type": "SampleConfig", "next": "Configs/B" }""");
        content.Write("resources/Configs/B.json", """{ "type": "SampleConfig", "next": "Configs/A" }""");
        var host = content.Host();
        var error = Assert.Throws<ContentException>(() => host.Resources.Load<SampleConfig>("Configs/A"));
        Assert.Contains("'Configs/A' refers back to itself", error.Message);
    }

    /// <summary>
    /// Each prefab appears twice side by side but never inside itself, so a check that merely
    /// remembered names already seen would refuse this scene wrongly.
    /// </summary>
    [Fact]
    public void SamePrefabTwiceOnEachLevelIsNoCycle()
    {
        content.WriteDoublingPrefabs(10);
        content.Write("scenes/Tree.json", """{ "objects": [ { "prefab": "Prefabs/P0" } ] }""");
        var scene = content.Host().Scenes.LoadSceneNow("Tree");
        // Ten levels give 2^10 - 1 = 1023 objects, P0 included.
        Assert.Equal(1023, Count(scene.RootObjects.Single().Transform));
    }

    /// <summary>
    /// Counts the transform itself plus its whole subtree; a leaf sums over no children and gives
    /// 1.
    /// </summary>
    private static int Count(Transform t) => 1 + t.Children.Sum(Count);
}
