/*
 * Loads scene files from a temporary content folder and checks the built objects and their
 * references, the errors for broken files, and the timing of scene changes. LoadSceneNow builds
 * and wakes the scene within the call, so those tests inspect the result at once. LoadScene only
 * queues a load, which then takes three frames to tear down, build and wake. The last two tests
 * step the host through those frames to look between the stages.
 */
using System.Numerics;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void SceneFileBuildsObjectsComponentsReferencesAssetsAndPrefabs()
    {
        // SampleConfig declares no description, and the load must accept the key all the same.
        content.Write("resources/Configs/Main.json", """{ "type": "SampleConfig", "description": "a note, not a setting", "variation": "Test_A1", "names": ["Level_1", "Level_2"] }""");
        // The id lid is known only within this prefab, so the reference has to resolve separately
        // inside each instance.
        content.Write("resources/Prefabs/Crate.json", """
            { "root": { "name": "Crate", "layer": "Pickable", "components": [ { "type": "Sample", "id": "s", "label": "crate", "other": "lid" } ],
                        "children": [ { "name": "Lid", "id": "lid", "position": [0, 1, 0] } ] } }
            """);
        // Object a refers to b, which comes later in the file, so a reference must not depend on
        // file order. In peer an object id stands for the Sample on that object, and b/Child is an
        // id followed by a child's name.
        content.Write("scenes/Yard.json", """
            {
              "objects": [
                { "id": "a", "name": "A", "tag": "Goal", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
                  "components": [ { "type": "Sample", "id": "sa", "count": 3, "speed": 1.5, "label": "alpha", "flag": true,
                      "offset": [0, 1, 0], "tint": "#FF000080", "flavour": "Spicy", "other": "b", "otherTransform": "b/Child",
                      "peer": "b", "items": ["a", "b"], "config": "Configs/Main", "spawn": { "asset": "Prefabs/Crate" },
                      "settings": { "weight": 2, "flavour": "Spicy" }, "secret": 7,
                      "onDone": [ { "target": "b", "method": "MarkDone" }, { "target": "a", "component": "Sample", "method": "AddCount", "arg": 10 } ] } ] },
                { "id": "b", "name": "B", "active": false, "components": [ { "type": "Sample", "enabled": false } ],
                  "children": [ { "name": "Child" } ] },
                { "prefab": "Prefabs/Crate", "id": "crate", "name": "Crate2", "position": [5, 0, 0],
                  "overrides": [ { "component": "Sample", "fields": { "count": 9 } }, { "path": "Lid", "active": false } ] }
              ]
            }
            """);
        var host = content.Host();
        var scene = host.Scenes.LoadSceneNow("Yard");

        var a = scene.RootObjects[0];
        var sample = a.GetComponent<Sample>()!;
        // A scale given as one number applies to all three axes.
        Assert.Equal(("A", "Goal", new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (a.Name, a.Tag, a.Transform.LocalPosition, a.Transform.LocalScale));
        // Three numbers are angles in degrees, where four would be a quaternion. Comparing to 3
        // decimals allows for rounding in the conversion.
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
        Assert.Equal((3, 1.5f, "alpha", true, Flavour.Spicy, 7f), (sample.count, sample.speed, sample.label, sample.flag, sample.flavour, sample.Secret));
        // The digits are red, green, blue and alpha: hexadecimal 80 is 128, so alpha is 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), sample.tint);
        var b = scene.RootObjects[1];
        Assert.Same(b, sample.other);
        Assert.Same(b.Transform.Find("Child"), sample.otherTransform);
        Assert.Same(b.GetComponent<Sample>(), sample.peer);
        Assert.Equal(new[] { a, b }, sample.items);
        Assert.Equal("Test_A1", sample.config!.variation);
        // Loading the path again must return the very object the scene holds, so a change to it is
        // seen by both.
        Assert.Same(sample.config, host.Resources.Load<SampleConfig>("Configs/Main"));
        Assert.Equal((2f, Flavour.Spicy), (sample.settings.weight, sample.settings.flavour));
        Assert.Equal(new[] { "alpha" }, sample.awakeSawLabel); // settings are in place before Awake
        Assert.False(b.ActiveSelf);
        Assert.False(b.GetComponent<Sample>()!.Enabled);

        sample.onDone.Invoke();
        // Both entries run, although b is inactive and its Sample disabled: doneCalls goes from 0
        // to 1, and AddCount(10) takes count from 3 to 13.
        Assert.Equal((1, 13), (b.GetComponent<Sample>()!.doneCalls, sample.count));

        var crate = scene.RootObjects[2];
        var crateSample = crate.GetComponent<Sample>()!;
        // Name and count come from the scene's include and its override, label and layer from the
        // prefab. Pickable is layer 8 in the fixture's project file.
        Assert.Equal(("Crate2", 9, "crate", 8), (crate.Name, crateSample.count, crateSample.label, crate.Layer));
        // The reference leads to this instance's own Lid, which the override below found by its
        // path and switched off.
        Assert.Same(crate.Transform.Find("Lid")!.SceneObject, crateSample.other);
        Assert.False(crate.Transform.Find("Lid")!.SceneObject.ActiveSelf);

        var spawned = sample.spawn!.Instantiate();
        Assert.Equal("crate", spawned.GetComponent<Sample>()!.label);
        // One entry means Awake ran once on the new object, after its label was set.
        Assert.Equal(new[] { "crate" }, spawned.GetComponent<Sample>()!.awakeSawLabel);
    }

    /// <summary>
    /// An id belongs to the file that writes it. Piece hangs inside a prefab instance but is
    /// written in the scene, so it must see the scene's ids and be seen by them. Ids inside the
    /// prefab are reached through the id of the instance, as in shell.after.
    /// </summary>
    [Fact]
    public void ObjectsAddedUnderAPartOfAnInstanceBelongToTheIncludingFile()
    {
        content.Write("resources/Prefabs/Shell.json", """
            { "root": { "name": "Shell", "children": [ { "name": "Slot", "children": [ { "name": "Fixed" } ] }, { "name": "After", "id": "after", "components": [ { "type": "Sample" } ] } ] } }
            """);
        content.Write("scenes/Level.json", """
            { "objects": [
                { "prefab": "Prefabs/Shell", "id": "shell", "overrides": [
                    { "path": "Slot", "children": [ { "name": "Piece", "id": "piece", "components": [ { "type": "Sample", "other": "outside", "peer": "shell.after" } ] } ] } ] },
                { "name": "Outside", "id": "outside", "components": [ { "type": "Sample", "other": "piece" } ] } ] }
            """);
        var scene = content.Host().Scenes.LoadSceneNow("Level");

        var slot = scene.RootObjects[0].Transform.Find("Slot")!;
        // Children added by an override follow those the prefab already has.
        Assert.Equal(new[] { "Fixed", "Piece" }, slot.Children.Select(c => c.SceneObject.Name));
        var piece = slot.Find("Piece")!.SceneObject;
        Assert.Same(scene.RootObjects[1], piece.GetComponent<Sample>()!.other);
        Assert.Same(scene.RootObjects[0].Transform.Find("After")!.SceneObject.GetComponent<Sample>(), piece.GetComponent<Sample>()!.peer);
        // The reference also works inward, from a plain scene object to one added under the
        // instance.
        Assert.Same(piece, scene.RootObjects[1].GetComponent<Sample>()!.other);
    }

    /// <summary>
    /// Scene JSON, then the object path and field the error must name. Some places are less
    /// obvious: Arm's misspelt key is reported on its parent Root, a repeated id on the second
    /// object that uses it, and an event entry with its index, as in Sample.onDone[0].
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "sped": 2 } ] } ] }""", "Drone", "Sample.sped" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "NoSuchThing" } ] } ] }""", "Drone", "type" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "count": "three" } ] } ] }""", "Drone", "Sample.count" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "count": 2.5 } ] } ] }""", "Drone", "Sample.count" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "other": "ghost" } ] } ] }""", "Drone", "Sample.other" },
        { """{ "objects": [ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ] }""", "B", "id" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "flavour": "Sweet" } ] } ] }""", "Drone", "Sample.flavour" },
        { """{ "objects": [ { "name": "Drone", "layer": "Nope" } ] }""", "Drone", "layer" },
        { """{ "objects": [ { "name": "Drone", "tag": "Goall" } ] }""", "Drone", "tag" },
        { """{ "objects": [ { "name": "Root", "children": [ { "name": "Arm", "postion": [0, 0, 0] } ] } ] }""", "Root", "postion" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "config": "Configs/Missing" } ] } ] }""", "Drone", "Sample.config" },
        { """{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", "onDone": [ { "target": "d", "method": "Nope" } ] } ], "id": "d" } ] }""", "Drone", "Sample.onDone[0]" },
    };

    /// <summary>
    /// The place must be given twice, as properties of the error and within its message, where the
    /// field stands in single quotes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void BrokenSceneNamesFileObjectAndField(string json, string objectPath, string field)
    {
        var file = content.Write("scenes/Broken.json", json);
        var host = content.Host();
        var error = Assert.Throws<ContentException>(() => host.Scenes.LoadSceneNow("Broken"));
        Assert.Equal(file, error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(file, error.Message);
        Assert.Contains($"'{field}'", error.Message);
    }

    [Fact]
    public void InvalidJsonNamesTheLine()
    {
        // The name without a value stands after two line breaks, so lines are counted from 1.
        content.Write("scenes/Bad.json", "{\n  \"objects\": [\n    { \"name\": }\n  ]\n}");
        var host = content.Host();
        var error = Assert.Throws<ContentException>(() => host.Scenes.LoadSceneNow("Bad"));
        Assert.Contains("line 3", error.Message);
    }

    /// <summary>
    /// Follows one queued load through its three frames. Keep and Drop come from the same scene and
    /// differ only in the DontDestroyOnLoad call, so their fates show what that call does.
    /// </summary>
    [Fact]
    public void LoadingReplacesTheSceneButKeepsSurvivors()
    {
        content.Write("scenes/One.json", """{ "objects": [ { "name": "Keep" }, { "name": "Drop" } ] }""");
        content.Write("scenes/Two.json", """{ "objects": [ { "name": "Fresh" } ] }""");
        var host = content.Host();
        var loaded = new List<string>();
        // Subscribed before the first load, so that One is recorded too and the list shows exactly
        // when Two joins it.
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        var one = host.Scenes.LoadSceneNow("One");
        var keep = one.RootObjects[0];
        var drop = one.RootObjects[1];
        host.DontDestroyOnLoad(keep);
        host.Scenes.LoadScene("Two");
        Assert.Equal("One", host.Scenes.ActiveScene.Name); // the load waits for the end of the frame
        host.RunFrames(1);
        // Torn down at the end of that frame, built at the end of the next, woken (and announced) after one more.
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal("Two", host.Scenes.ActiveScene.Name);
        // Two is already the active scene but has no objects yet, and the surviving Keep isn't
        // listed among its roots.
        Assert.Empty(host.Scenes.ActiveScene.RootObjects);
        host.RunFrames(1);
        // The object is built by now, but SceneLoaded has not fired for Two: it waits for the
        // waking in the next frame.
        Assert.Equal(new[] { "One" }, loaded);
        Assert.Equal("Fresh", host.Scenes.ActiveScene.RootObjects.Single().Name);
        Assert.Null(Objects.Find("Fresh")); // not live before it wakes
        Assert.True(host.Scenes.IsLoadPending);
        host.RunFrames(1);
        Assert.Equal(new[] { "One", "Two" }, loaded);
        Assert.False(host.Scenes.IsLoadPending);
        Assert.NotNull(Objects.Find("Fresh"));
    }

    /// <summary>
    /// Whatever stage the first load has reached, a second request must drop it completely: its
    /// objects are destroyed, its scene is unloaded, and it is never announced.
    /// </summary>
    [Theory]
    [InlineData(1)] // asked for while the first load's scene is still empty
    [InlineData(2)] // asked for once it is built, before it wakes
    public void ALoadAskedForDuringAnotherReplacesIt(int framesIntoTheFirst)
    {
        content.Write("scenes/One.json", """{ "objects": [ { "name": "Old" } ] }""");
        content.Write("scenes/Two.json", """{ "objects": [ { "name": "Skipped" } ] }""");
        content.Write("scenes/Three.json", """{ "objects": [ { "name": "Last" } ] }""");
        var host = content.Host();
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Scenes.LoadSceneNow("One");
        host.Scenes.LoadScene("Two");
        host.RunFrames(framesIntoTheFirst);
        // Copied now, because the next load takes these objects away. After 1 frame the list is
        // empty; after 2 it holds the object Skipped.
        var skipped = host.Scenes.ActiveScene.RootObjects.ToList();
        host.Scenes.LoadScene("Three");
        Assert.True(host.RunUntil(() => !host.Scenes.IsLoadPending, 10));
        // Two is missing although it had become the active scene, since a scene is announced only
        // when it wakes.
        Assert.Equal(new[] { "One", "Three" }, loaded);
        Assert.All(skipped, o => Assert.True(o.IsDestroyed));
        // Neither the first scene nor the half-loaded one may stay behind in the list of loaded
        // scenes.
        Assert.Equal(new[] { "Three" }, host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Last", host.Scenes.ActiveScene.RootObjects.Single().Name);
        Assert.NotNull(Objects.Find("Last"));
        Assert.Null(Objects.Find("Skipped"));
    }
}
