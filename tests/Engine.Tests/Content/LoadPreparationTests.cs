/*
 * Checks that preparing a load changes neither its result nor its error, and that garbage
 * collection is held off only while a load is under way. The read-ahead tests load the same files
 * through two hosts, one plain and one told to read ahead, and compare the outcomes as text. The
 * collector test steps a queued load frame by frame and reads the runtime's latency mode after
 * each stage, first for a good scene and then for one that fails to build.
 */
using System.Runtime;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Tests.Content;

/// <summary>What loads do ahead of time (parsing files in the background, holding the collector off): only speed may change.</summary>
public sealed class LoadPreparationTests : IDisposable
{
    private const string Scene = """{ "objects": [ { "prefab": "Prefabs/Outer", "name": "Shell" } ] }""";
    private const string Inner = """{ "root": { "name": "Inner", "children": [ { "name": "Leaf", "position": [1, 2, 3] } ] } }""";

    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A label for the failure message, then the JSON of Outer. The broken ones fail at different
    /// points: while parsing, on a repeated key, and on a missing root.
    /// </summary>
    public static TheoryData<string, string> Outers => new()
    {
        { "sound", """{ "root": { "name": "Outer", "children": [ { "prefab": "Prefabs/Inner" }, { "name": "Side" } ] } }""" },
        { "not JSON", """{ "root": { "name": "Outer", "children": [ { "prefab": "Prefabs/Inner" } """ },
        { "a key twice", """{ "root": { "name": "Outer", "children": [ { "prefab": "Prefabs/Inner", "name": "A", "name": "B" } ] } }""" },
        { "no root", """{ "rot": {} }""" },
    };

    [Theory]
    [MemberData(nameof(Outers))]
    public void ReadingAheadBuildsTheSameAndFailsTheSame(string what, string outer)
    {
        content.Write("resources/Prefabs/Outer.json", outer);
        content.Write("resources/Prefabs/Inner.json", Inner);
        content.Write("scenes/Yard.json", Scene);
        // The plain run has a host of its own, so nothing it parsed can serve the second run. Both
        // read the same folder, so file paths inside error messages match as well.
        var plain = Outcome(content.Host());
        var ahead = content.Host();
        // The scene uses neither Missing nor the path outside, so asking for them must not throw
        // here or change the outcome.
        ahead.Resources.ReadAhead("Prefabs/Outer", "Prefabs/Missing", "../outside");
        Thread.Sleep(50); // usually parsed by now; a file still waiting is parsed by the load itself
        var withReadAhead = Outcome(ahead);
        Assert.True(plain == withReadAhead, $"{what}: without reading ahead {plain}, with it {withReadAhead}");
    }

    /// <summary>
    /// Here the fault sits one level down, in a prefab that is not asked for by name but only
    /// included by the one that is.
    /// </summary>
    [Fact]
    public void ABrokenNestedPrefabReadAheadFailsAsWithout()
    {
        content.Write("resources/Prefabs/Outer.json", """{ "root": { "name": "Outer", "children": [ { "prefab": "Prefabs/Inner" } ] } }""");
        content.Write("resources/Prefabs/Inner.json", """{ "root": { "name": "Inner", "children": [ { "name": "Leaf", "id": "x", "id": "y" } ] } }""");
        content.Write("scenes/Yard.json", Scene);
        var plain = Outcome(content.Host());
        var ahead = content.Host();
        ahead.Resources.ReadAhead("Prefabs/Outer");
        Thread.Sleep(50);
        // Pins the plain outcome first, since two equal but unrelated outcomes would satisfy the
        // comparison below.
        Assert.Contains("a key is given twice", plain);
        Assert.Equal(plain, Outcome(ahead));
    }

    /// <summary>
    /// A queued load takes three frames: tear down, build, wake. The collector must stay off across
    /// the first two and be released at the third, or as soon as the build throws.
    /// </summary>
    [Fact]
    public void ALoadHoldsTheCollectorOffFromTearDownToWakingAndAlwaysLetsGo()
    {
        content.Write("scenes/One.json", """{ "objects": [ { "name": "A" } ] }""");
        content.Write("scenes/Bad.json", """{ "objects": [ { "name": "B", "components": [ { "type": "NoSuchThing" } ] } ] }""");
        var host = content.Host();
        host.Scenes.LoadHeap.Enabled = true;
        host.Scenes.LoadScene("One");
        host.RunFrames(1);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode); // torn down: the build comes next frame
        host.RunFrames(1);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode); // built, not woken
        host.RunFrames(1);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.NotNull(Objects.Find("A"));

        host.Scenes.LoadScene("Bad");
        host.RunFrames(1);
        // The first frame only tears down, so the unknown component type surfaces in the second,
        // out of RunFrames itself.
        Assert.Throws<ContentException>(() => host.RunFrames(1));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    // The built tree as text, or the error a load gave.
    private static string Outcome(EngineHost host)
    {
        // A test uses two hosts in turn, so the one about to load is made current first.
        host.MakeCurrent();
        try
        {
            var scene = host.Scenes.LoadSceneNow("Yard");
            return string.Join(";", scene.RootObjects.Select(Describe));
        }
        catch (ContentException e)
        {
            // Only content errors become text to compare; any other exception passes through and
            // fails the test.
            return "error: " + e.Message;
        }
    }

    /// <summary>
    /// Writes an object as name@position[children], recursing in child order, so a moved, missing
    /// or reordered child changes the text. The sound case gives Shell holding Inner and Side, with
    /// Leaf inside Inner.
    /// </summary>
    private static string Describe(SceneObject o) =>
        $"{o.Name}@{o.Transform.LocalPosition}[{string.Join(",", Enumerable.Range(0, o.Transform.ChildCount).Select(i => Describe(o.Transform.GetChild(i)!.SceneObject)))}]";
}
