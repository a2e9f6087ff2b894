/*
 * Feeds the content loader malformed, out-of-range and escaping input and checks that it is
 * refused with a precise error. Each row of Cases packs one or more files into a string; the
 * theory unpacks them into a temporary content folder, loads the scene "Case" and compares the
 * error's file, object path, field and message. A second folder beside the content folder holds
 * loadable files as bait for escaping paths. The two facts cover the other side: valid values that
 * sit close to the refused ones must load, and the resource store must refuse outside paths when
 * called directly.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Tests.Content;

/// <summary>
/// Content as a careless or hostile author would write it: each class of bad input fails the load with the content
/// error naming the file, object and field, and never reads a file outside the content folder.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// Must match the name "Case" passed to LoadSceneNow. The theory also searches for this path
    /// followed by "=" to tell whether a row brings its own scene.
    /// </summary>
    private const string Scene = "scenes/Case.json";
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so files written
    /// by one row are not seen by the next.
    /// </summary>
    private readonly ContentFixture content = new();
    private readonly string outside;

    /// <summary>
    /// The bait folder's path starts with the whole text of the content root, as in "/tmp/c" and
    /// "/tmp/c-outside". A containment check that compared bare prefixes without a separator would
    /// therefore let it through, and the escaping rows would fail.
    /// </summary>
    public HostileContentTests()
    {
        // Real files beside the content folder, so a path that escapes would load something.
        outside = content.Root + "-outside";
        Directory.CreateDirectory(outside);
        // Shaped as a valid prefab, so following an escaping "prefab" or "spawn" path would
        // succeed quietly and the expected exception would be missing.
        File.WriteAllText(Path.Combine(outside, "X.json"), """{ "root": { "name": "Stolen" } }""");
        // The same bait for the "config" field, which takes a typed config object instead of a
        // prefab.
        File.WriteAllText(Path.Combine(outside, "Cfg.json"), """{ "type": "SampleConfig", "variation": "stolen" }""");
    }

    /// <summary>
    /// Runs after each test and row. The bait folder lies beside the content root, so it needs its
    /// own recursive delete.
    /// </summary>
    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(outside, true);
    }

    /// <summary>
    /// Wraps a fragment of JSON members, without outer braces, into a scene with one object "Drone"
    /// holding a Sample component. The text goes in unescaped, so a row can pass duplicate keys or
    /// broken values, and errors are expected at "Drone" with fields named "Sample.something". With
    /// two dollar signs, only double braces are holes; single ones are plain JSON.
    /// </summary>
    private static string Drone(string settings) => $$"""{ "objects": [ { "name": "Drone", "components": [ { "type": "Sample", {{settings}} } ] } ] }""";

    // files ("path=json|path=json"; {out} is the folder beside the content folder, {abs} its absolute path),
    // then the file, object path and field the error must name, and a piece of its message.
    public static TheoryData<string, string, string?, string?, string> Cases => new()
    {
        // paths escaping the content folder
        { Scene + """={ "objects": [ { "prefab": "../../{out}/X" } ] }""", Scene, null, "prefab", "leaves the content folder" },
        { Scene + """={ "objects": [ { "name": "Root", "children": [ { "prefab": "Prefabs/../../../{out}/X" } ] } ] }""", Scene, "Root", "prefab", "leaves the content folder" },
        { Scene + """={ "objects": [ { "prefab": "{abs}/X" } ] }""", Scene, null, "prefab", "leaves the content folder" },
        { Scene + "=" + Drone("\"config\": \"../../{out}/Cfg\""), Scene, "Drone", "Sample.config", "leaves the content folder" },
        { Scene + "=" + Drone("\"spawn\": { \"asset\": \"{abs}/X\" }"), Scene, "Drone", "Sample.spawn", "leaves the content folder" },
        { Scene + """={ "objects": [ { "name": "Rock", "components": [ { "type": "MeshRenderer", "modelPath": "../../{out}/rock.obj" } ] } ] }""", Scene, "Rock", "MeshRenderer.modelPath", "leaves the content folder" },
        // text or numbers where the loader used to throw its own exception
        { Scene + "=" + Drone("\"flavour\": [1]"), Scene, "Drone", "Sample.flavour[0]", "expected a Flavour name" },
        { Scene + "=" + Drone("\"flavour\": 2.5"), Scene, "Drone", "Sample.flavour", "names no Flavour" },
        { "resources/Configs/Bad.json={ \"type\": 3 }|" + Scene + "=" + Drone("\"config\": \"Configs/Bad\""), Scene, "Drone", "Sample.config", "field 'type': expected a string" },
        { Scene + """={ "objects": [ { "name": "\ud800" } ] }""", Scene, null, "name", "lone surrogate" },
        { Scene + """={ "objects": [ { "name": "A", "id": "x\udc00" } ] }""", Scene, "A", "id", "lone surrogate" },
        { Scene + "=" + Drone("\"label\": \"\\udc00\""), Scene, "Drone", "Sample.label", "lone surrogate" },
        { "project.json={ \"layers\": { \"8\": 3 } }", "project.json", null, "layers.8", "needs a name" },
        { "project.json={ \"tags\": [ \"Goal\", null ] }", "project.json", null, "tags[1]", "needs a name" },
        { Scene + "=" + Drone("\"other\": 5"), Scene, "Drone", "Sample.other", "expected an id" },
        { Scene + "=" + Drone("\"other\": { \"ref\": [] }"), Scene, "Drone", "Sample.other", "expected an id" },
        { Scene + "=" + Drone("\"spawn\": { \"asset\": true }"), Scene, "Drone", "Sample.spawn", "expected an asset path" },
        { Scene + """={ "objects": [ { "name": "A", "\ud800": 1 } ] }""", Scene, null, null, "lone surrogate" },
        { Scene + """={ "objects": [ { "name": "A", "name": "B" } ] }""", Scene, null, null, "a key is given twice" },
        { Scene + "=" + Drone("\"count\": 1, \"count\": 2"), Scene, "Drone", "components", "a key is given twice" },
        { Scene + "=" + Drone("\"settings\": { \"weight\": 1, \"\\udc00\": 2 }"), Scene, "Drone", "Sample.settings", "a key holds a lone surrogate" },
        { "resources/Prefabs/P.json={ \"root\": { \"name\": \"P\", \"children\": [ { \"name\": \"Q\", \"id\": \"q\", \"id\": \"r\" } ] } }|" + Scene + """={ "objects": [ { "prefab": "Prefabs/P" } ] }""", "resources/Prefabs/P.json", "P", null, "a key is given twice" },
        // values that used to load
        { Scene + "=" + Drone("\"flavour\": -1"), Scene, "Drone", "Sample.flavour", "names no Flavour" },
        { Scene + "=" + Drone("\"flavour\": 99999"), Scene, "Drone", "Sample.flavour", "names no Flavour" },
        { Scene + "=" + Drone("\"spices\": 4"), Scene, "Drone", "Sample.spices", "names no Spices flags" },
        { Scene + "=" + Drone("\"flavour\": \"Plain, Spicy\""), Scene, "Drone", "Sample.flavour", "names several values" },
        { Scene + "=" + Drone("\"flavour\": [\"Plain\", \"Spicy\"]"), Scene, "Drone", "Sample.flavour", "names several values" },
        { "project.json={ \"layers\": { \"8\": \"\" } }", "project.json", null, "layers.8", "needs a name" },
        { "project.json={ \"layers\": { \"8\": \"UI\" } }", "project.json", null, "layers.8", "already names layer 5" },
        { Scene + """={ "objects": [ { "name": "Drone", "layer": "" } ] }""", Scene, "Drone", "layer", "unknown layer" },
        { Scene + "=" + Drone("\"tint\": \"FF0000\""), Scene, "Drone", "Sample.tint", "is not a colour" },
        { Scene + "=" + Drone("\"tint\": \"# FF0000\""), Scene, "Drone", "Sample.tint", "is not a colour" },
        { Scene + "=" + Drone("\"tint\": \"#FF0000 \""), Scene, "Drone", "Sample.tint", "is not a colour" },
        { Scene + """={ "objects": [ { "name": "Drone", "rotation": [0, 0, 0, 0] } ] }""", Scene, "Drone", "rotation", "length 0" },
        { Scene + "=" + Drone("\"turn\": [0, 0, 0, 1e-30]"), Scene, "Drone", "Sample.turn", "length 0" },
        { Scene + "=" + Drone("\"speed\": 1e39"), Scene, "Drone", "Sample.speed", "out of range for a float" },
        { Scene + "=" + Drone("\"speed\": -1e300"), Scene, "Drone", "Sample.speed", "out of range for a float" },
        { Scene + """={ "objects": [ { "name": "Drone", "position": [0, 1e39, 0] } ] }""", Scene, "Drone", "position", "out of range for a float" },
        { Scene + """={ "objects": [ { "name": "Drone", "components": [ { "type": "Rigidbody" }, { "type": "Rigidbody" } ] } ] }""", Scene, "Drone", "components", "a second Rigidbody" },
        { Scene + """={ "objects": [ { "name": "Eye", "components": [ { "type": "Camera" }, { "type": "Camera" } ] } ] }""", Scene, "Eye", "components", "a second Camera" },
        { Scene + """={ "objects": [ { "name": "Panel", "components": [ { "type": "RectTransform" }, { "type": "RectTransform" } ] } ] }""", Scene, "Panel", "components", "a second RectTransform" },
        // sizes, masses and scales the physics cannot work with (a box 10,000 long threw "Inertia matrix is not invertible")
        { Scene + """={ "objects": [ { "name": "Leg", "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "size": [0.08, 0.5, 10000] } ] } ] }""", Scene, "Leg", "BoxCollider.size", "comes to 10000" },
        { Scene + """={ "objects": [ { "name": "Leg", "scale": [1, 1, 600], "components": [ { "type": "BoxCollider" } ] } ] }""", Scene, "Leg", "BoxCollider.size", "with the object's scale" },
        { Scene + """={ "objects": [ { "name": "Big", "scale": 30, "children": [ { "name": "Ball", "scale": 30, "components": [ { "type": "SphereCollider" } ] } ] } ] }""", Scene, "Big/Ball", "SphereCollider.radius", "comes to 900" },
        { Scene + """={ "objects": [ { "name": "Pill", "components": [ { "type": "CapsuleCollider", "height": 1e6 } ] } ] }""", Scene, "Pill", "CapsuleCollider.height", "at most 500" },
        { Scene + """={ "objects": [ { "name": "Pill", "components": [ { "type": "CapsuleCollider", "radius": 300 } ] } ] }""", Scene, "Pill", "CapsuleCollider.radius", "at most 500" },
        { Scene + """={ "objects": [ { "name": "Rock", "components": [ { "type": "MeshCollider", "points": [[0, 0, 0], [1, 0, 0], [0, 1, 0], [0, 0, 9000]] } ] } ] }""", Scene, "Rock", "MeshCollider.points", "at most 500" },
        { Scene + """={ "objects": [ { "name": "Crate", "components": [ { "type": "Rigidbody", "mass": 1e9 } ] } ] }""", Scene, "Crate", "Rigidbody.mass", "outside" },
        { Scene + """={ "objects": [ { "name": "Crate", "components": [ { "type": "Rigidbody", "mass": 0 } ] } ] }""", Scene, "Crate", "Rigidbody.mass", "outside" },
        { Scene + """={ "objects": [ { "name": "Crate", "components": [ { "type": "Rigidbody", "mass": 1e-9 } ] } ] }""", Scene, "Crate", "Rigidbody.mass", "outside" },
        { Scene + """={ "objects": [ { "name": "Crate", "scale": [1, 1e5, 1] } ] }""", Scene, "Crate", "scale", "a scale is a finite number" },
        { "resources/Prefabs/Drone.json={ \"root\": { \"name\": \"Drone\", \"children\": [ { \"name\": \"LegL\", \"components\": [ { \"type\": \"BoxCollider\", \"size\": [0.08, 0.5, 10000] } ] } ] } }|" + Scene + """={ "objects": [ { "prefab": "Prefabs/Drone" } ] }""", "resources/Prefabs/Drone.json", "Drone/LegL", "BoxCollider.size", "at most 500" },
    };

    /// <summary>
    /// Runs one row of Cases. Limits apply to the size after scaling: for Big/Ball the nested
    /// scales of 30 and 30 multiply to 900, which is over 500, though neither scale is refused by
    /// itself. Where a prefab holds the fault, the error must name the prefab's file and the path
    /// inside it, not the scene that uses it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadContentFailsWithTheContentError(string files, string file, string? objectPath, string? field, string problem)
    {
        // Rows that only spoil project.json get a harmless scene, so the load cannot fail merely
        // because the scene is missing.
        if (!files.Contains(Scene + "=")) files += "|" + Scene + """={ "objects": [ { "name": "Fine" } ] }""";
        // The bar separates files, so no row may use that character inside its JSON.
        foreach (var entry in files.Split('|'))
        {
            // Only the first "=" separates path from JSON; later ones belong to the text.
            var split = entry.IndexOf('=');
            // Prefab paths start from the resources folder, so "../../{out}/X" climbs out of
            // resources and then out of the content root, and lands on the bait X.json. {out}
            // becomes the folder's bare name, {abs} its full path.
            var text = entry[(split + 1)..].Replace("{out}", Path.GetFileName(outside)).Replace("{abs}", outside);
            content.Write(entry[..split], text);
        }

        // Host creation is inside the lambda as well, so an error in project.json counts whether
        // it surfaces there or during the load. Assert.Throws wants exactly ContentException, so a
        // JSON or physics exception leaking out fails the row.
        var error = Assert.Throws<ContentException>(() => content.Host().Scenes.LoadSceneNow("Case"));
        // Comparing as one tuple shows all three parts on a failure. A null in the row demands
        // that the error leaves that part null; it does not mean "any value".
        Assert.Equal((Path.Combine(content.Root, file), objectPath, field), (error.File, error.ObjectPath, error.Field));
        // Only a fragment is compared, so the rest of the message can be reworded without touching
        // the rows.
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Guards against checks that are too strict. Dots in a path are fine while it stays inside, a
    /// comma list is fine for the flags type Spices though refused for Flavour, and 3.4e38 still
    /// fits a float whereas 1e39 does not.
    /// </summary>
    [Fact]
    public void PathsThatStayInsideAndValidValuesStillLoad()
    {
        content.Write("resources/Prefabs/Crate.json", """{ "root": { "name": "Crate" } }""");
        content.Write(Scene, """
            { "objects": [
              { "prefab": "Prefabs/../Prefabs/./Crate" },
              { "name": "Drone", "rotation": [0, 0, 0, 2],
                "components": [ { "type": "Sample", "spices": "Salt, Pepper", "flavour": 1, "tint": "#00ff00", "speed": 3.4e38, "turn": [0, 0, 2, 0] },
                                { "type": "MeshRenderer", "modelPath": "models/../models/rock.obj" }, { "type": "Rigidbody" } ] } ] }
            """);
        var scene = content.Host().Scenes.LoadSceneNow("Case");
        var sample = scene.RootObjects[1].GetComponent<Sample>()!;
        Assert.Equal("Crate", scene.RootObjects[0].Name);
        Assert.Equal((Spices.Salt | Spices.Pepper, Flavour.Spicy, new Color(0, 1, 0, 1)), (sample.spices, sample.flavour, sample.tint));
        // A quaternion that is not of unit length is accepted and normalised: [0, 0, 2, 0] has
        // length 2, so it becomes (0, 0, 1, 0). Only a length of practically 0 is refused.
        Assert.Equal(new Quaternion(0, 0, 1, 0), sample.turn);
        // The path is checked but kept as written, with its dots unresolved.
        Assert.Equal("models/../models/rock.obj", scene.RootObjects[1].GetComponent<MeshRenderer>()!.modelPath);
    }

    /// <summary>
    /// Calls the stores directly, with no scene in between. Load throws for an outside path, while
    /// Exists answers false, so callers can probe without catching.
    /// </summary>
    [Fact]
    public void ResourceStoreRefusesPathsOutsideItsFolder()
    {
        var host = content.Host();
        Assert.Throws<ContentException>(() => host.Resources.Load<Prefab>("../../" + Path.GetFileName(outside) + "/X"));
        // An absolute path needs its own check, because Path.Combine drops the base folder when
        // the second part is rooted.
        Assert.Throws<ContentException>(() => host.Resources.Load<string>(Path.Combine(outside, "X.json")));
        Assert.False(host.Resources.Exists("../" + Path.GetFileName(outside) + "/X"));
        Assert.False(host.Scenes.Exists("../../" + Path.GetFileName(outside) + "/X"));
    }
}
