using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hoist.Engine;

namespace Hoist.Benchmarks;

/// <summary>
/// Time to load generated scenes of 10k to 200k objects (groups of plain objects with settings and references, and
/// prefab instances): 100k objects must load in under 2 s, and twice the objects may take at most a little more
/// than twice the time.
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    private const double LimitSeconds = 2.0;
    private const double LimitRatio = 2.5;

    public string Name => "scene-load";

    public string Description => "load time of generated 10k-200k object scenes (100k under 2 s, linear growth)";

    public int Run(string[] args)
    {
        var root = Directory.CreateTempSubdirectory("hoist-scene-load-").FullName;
        try
        {
            var content = WriteContent(root);
            Load(content, 1_000); // warm up: the JIT and the type lookups
            var sizes = new[] { 10_000, 20_000, 100_000, 200_000 };
            var seconds = new Dictionary<int, double>();
            foreach (var size in sizes)
            {
                seconds[size] = Enumerable.Range(0, 3).Min(_ => Load(content, size));
                Console.WriteLine($"{size,8} objects: {seconds[size]:0.000} s ({seconds[size] / size * 1e6:0.0} µs per object)");
            }
            var small = seconds[20_000] / seconds[10_000];
            var large = seconds[200_000] / seconds[100_000];
            Console.WriteLine($"doubling: 10k -> 20k x{small:0.00}, 100k -> 200k x{large:0.00}");
            var ok = seconds[100_000] < LimitSeconds && large <= LimitRatio;
            Console.WriteLine(ok ? "ok" : $"FAILED: 100k must load in under {LimitSeconds} s and doubling may cost at most x{LimitRatio}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static ContentFolder WriteContent(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "resources", "Prefabs"));
        File.WriteAllText(Path.Combine(root, "project.json"), """{ "layers": { "8": "Pickable" }, "tags": ["Goal"] }""");
        File.WriteAllText(Path.Combine(root, "resources", "Prefabs", "Post.json"), """
            { "root": { "name": "Post", "layer": "Pickable", "components": [ { "type": "LoadProbe", "id": "probe", "weight": 2, "group": "cap" } ],
                        "children": [ { "name": "Cap", "id": "cap", "position": [0, 1, 0], "components": [ { "type": "MeshRenderer", "mesh": "Sphere" } ] } ] } }
            """);
        return new ContentFolder(root);
    }

    /// <summary>Seconds to load a fresh scene of <paramref name="objects"/> objects (written beforehand, not timed).</summary>
    private static double Load(ContentFolder content, int objects)
    {
        var name = "Generated" + objects.ToString(CultureInfo.InvariantCulture);
        var file = content.Scenes.FileFor(name);
        if (!File.Exists(file)) File.WriteAllText(file, Generate(objects));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        content.Attach(host);
        var watch = Stopwatch.StartNew();
        var scene = host.Scenes.LoadSceneNow(name);
        watch.Stop();
        if (scene.RootObjects.Count != objects / 10) throw new InvalidOperationException($"{name} built {scene.RootObjects.Count} roots");
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>Groups of ten objects: a root, seven children with settings and a reference to the root, and a two-object prefab instance.</summary>
    private static string Generate(int objects)
    {
        var json = new StringBuilder("{ \"objects\": [\n");
        for (var g = 0; g < objects / 10; g++)
        {
            if (g > 0) json.Append(",\n");
            json.Append(CultureInfo.InvariantCulture, $"{{ \"id\": \"g{g}\", \"name\": \"Group{g}\", \"tag\": \"Goal\", \"position\": [{g % 100}, 0, {g / 100}], \"components\": [ {{ \"type\": \"MeshRenderer\", \"mesh\": \"Cube\" }} ], \"children\": [");
            for (var c = 0; c < 7; c++)
            {
                json.Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"Part{c}\", \"position\": [0, {c}, 0], \"rotation\": [0, {c * 10}, 0], \"components\": [ {{ \"type\": \"LoadProbe\", \"weight\": {c}.5, \"offset\": [1, 2, 3], \"group\": \"g{g}\" }} ] }},");
            }
            json.Append(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Prefabs/Post\", \"id\": \"p{g}\", \"position\": [0, 8, 0] }} ] }}");
        }
        return json.Append("\n] }\n").ToString();
    }
}
