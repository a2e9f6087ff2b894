/*
 * Run copies the content into a temporary folder and plants a marked file beside it, then Fuzz
 * works on that copy alone. Each case rewrites one JSON file on disk with a mutation, has LoadWith
 * load it in a fresh engine host, and puts the original text back before the next case, so
 * mutations never add up. A clean load or a ContentException is an accepted outcome. Everything
 * else goes through Note, which groups it by where it came from, and any such finding makes the
 * exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Hoist.Engine;
using Hoist.Engine.Serialization;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// Loads thousands of seeded mutations of the shipped content (scenes, prefabs, configuration assets,
/// project.json). Every load must either succeed or fail with the content error, and nothing outside the content
/// folder may be read; any other exception is reported once per place it was thrown from.
/// Usage: scene-fuzz [cases, default 3000] [seed, default 1].
/// </summary>
public sealed class SceneFuzzTool : IBenchmark
{
    /// <summary>
    /// Given to the object in the planted file outside the content folder; LoadWith looks for it
    /// among the loaded objects to detect an escaping path.
    /// </summary>
    private const string CanaryName = "ReadFromOutsideTheContentFolder";

    public string Name => "scene-fuzz";

    public string Description => "loads seeded mutations of the shipped content: only content errors allowed";

    public int Run(string[] args)
    {
        var cases = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var work = Directory.CreateTempSubdirectory("hoist-fuzz-").FullName;
        try
        {
            var shipped = ContentFolder.Locate().Root;
            var root = Path.Combine(work, "content");
            Copy(shipped, root, "project.json");
            Copy(shipped, root, "scenes");
            Copy(shipped, root, "resources");
            // What a path escaping the content folder would reach ("../../outside/X" from resources/).
            Directory.CreateDirectory(Path.Combine(work, "outside"));
            // With two dollar signs, single braces are plain JSON and only the doubled ones insert
            // the canary name.
            File.WriteAllText(Path.Combine(work, "outside", "X.json"), $$"""{ "root": { "name": "{{CanaryName}}" } }""");
            // Sorted because the file system promises no order; the seeded index must pick the
            // same file on each run for a seed to be repeatable.
            var targets = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
            var scenes = targets.Where(t => t.Contains($"{Path.DirectorySeparatorChar}scenes{Path.DirectorySeparatorChar}")).ToList();
            return Fuzz(new ContentFolder(root), targets, scenes, cases, seed);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static int Fuzz(ContentFolder content, List<string> targets, List<string> scenes, int cases, int seed)
    {
        // Seeded like the mutator but separate from it, so the choice of files does not depend on
        // how many random numbers a mutation uses.
        var random = new Random(seed);
        var mutator = new ContentMutator(seed);
        // Keyed by the finding's site, holding how often it occurred and the first example.
        var findings = new Dictionary<string, (int Count, string Example)>();
        int loaded = 0, refused = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < cases; i++)
        {
            // Half the cases edit a scene, the rest anything the scenes draw on.
            var target = random.Next(2) == 0 ? scenes[random.Next(scenes.Count)] : targets[random.Next(targets.Count)];
            var original = File.ReadAllText(target);
            var mutated = mutator.Mutate(original);
            // The mutation has to be on disk because LoadWith is given paths, not text.
            File.WriteAllText(target, mutated);
            try
            {
                // The scene index is drawn in every case, whether or not LoadWith uses it, which
                // keeps the random sequence in step.
                var outcome = LoadWith(content, target, scenes[random.Next(scenes.Count)]);
                if (outcome == null) loaded++;
                else Note(findings, outcome, $"case {i}: {Path.GetRelativePath(content.Root, target)}");
            }
            catch (ContentException)
            {
                refused++;
            }
            catch (Exception e)
            {
                // Takes the innermost stack frame in a Hoist namespace. An exception thrown inside
                // the framework, such as a failed cast or a bad index, is thus filed under the
                // Hoist method that led to it.
                var site = new StackTrace(e).GetFrames().Select(f => f.GetMethod()).FirstOrDefault(m => m?.DeclaringType?.Namespace?.StartsWith("Hoist", StringComparison.Ordinal) == true);
                Note(findings, $"{e.GetType().Name} at {site?.DeclaringType?.Name}.{site?.Name}", $"case {i}: {Path.GetRelativePath(content.Root, target)}: {e.Message}");
            }
            finally
            {
                // Runs after failures too, so the next case starts from unmodified content.
                File.WriteAllText(target, original);
            }
        }
        // "Otherwise" is the remainder: 3000 cases with 1200 loaded and 1790 refused leave 10, the
        // sum of the counts listed below.
        Console.WriteLine($"{cases} cases (seed {(seed)}) in {watch.Elapsed.TotalSeconds:0.0} s: {loaded} loaded, {refused} refused with the content error, {cases - loaded - refused} otherwise");
        foreach (var (site, (count, example)) in findings.OrderByDescending(f => f.Value.Count))
        {
            Console.WriteLine($"  {count,5} x {site}");
            Console.WriteLine($"          e.g. {example}");
        }
        return findings.Count == 0 ? 0 : 1;
    }

    /// <summary>Loads what uses <paramref name="changed"/>; null when the load went through cleanly.</summary>
    private static string? LoadWith(ContentFolder content, string changed, string anyScene)
    {
        // A new host per case keeps objects from an earlier load out of the canary search.
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        content.Attach(host);
        var relative = Path.GetRelativePath(content.Resources.Root, changed);
        // A relative path starting with ".." lies outside the resources folder, as project.json
        // does, and is not loaded as a resource.
        if (!relative.StartsWith("..", StringComparison.Ordinal))
        {
            // Resource paths have no extension and use forward slashes on every platform:
            // Prefabs/Post.json becomes Prefabs/Post.
            var path = relative[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/');
            // A "root" entry marks a prefab, which is also instantiated so that errors in building
            // its objects surface; other files are loaded as data assets.
            if (ResourceStore.ParseFile(changed)["root"] != null) content.Resources.LoadRequired<Prefab>(path).Instantiate();
            else content.Resources.LoadRequired<DataAsset>(path);
        }
        var scene = changed.StartsWith(content.Scenes.FileFor(""), StringComparison.Ordinal) && changed.EndsWith(".json", StringComparison.Ordinal)
            ? Path.GetFileNameWithoutExtension(changed)
            : Path.GetFileNameWithoutExtension(anyScene);
        host.Scenes.LoadSceneNow(scene);
        var all = host.Scenes.AllLiveScenes().SelectMany(s => s.RootObjects).SelectMany(Tree);
        // The tree is walked lazily, so the search stops at the first match.
        return all.Any(o => o.Name == CanaryName) ? "read a file outside the content folder" : null;
    }

    /// <summary>
    /// Yields the object itself first, then all its descendants, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o) => o.Transform.Children.SelectMany(c => Tree(c.SceneObject)).Prepend(o);

    /// <summary>
    /// A repeated site only raises the count; the first example is kept.
    /// </summary>
    private static void Note(Dictionary<string, (int Count, string Example)> findings, string site, string example) =>
        findings[site] = findings.TryGetValue(site, out var f) ? (f.Count + 1, f.Example) : (1, example);

    /// <summary>
    /// Copies a single file or a whole folder, whichever the name turns out to be. A name that is
    /// neither throws when the folder is enumerated.
    /// </summary>
    private static void Copy(string from, string to, string name)
    {
        var source = Path.Combine(from, name);
        var target = Path.Combine(to, name);
        if (File.Exists(source))
        {
            Directory.CreateDirectory(to);
            File.Copy(source, target);
            return;
        }
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so each nested one is made first; creating an
            // existing one does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
