/*
 * Serves scenes from the JSON files directly inside one folder. Build parses the file anew on each
 * call and hands the tree to SceneFileReader, which fills the scene.
 */
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Scenes;

/// <summary>Scenes from assets/scenes/&lt;name&gt;.json.</summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly string folder;
    private readonly ResourceStore? resources;

    public SceneFileSource(string folder, ResourceStore? resources)
    {
        this.folder = folder;
        this.resources = resources;
    }

    public string FileFor(string sceneName) => Path.Combine(folder, sceneName + ".json");

    /// <summary>
    /// The name is checked first, so one that ContentPath.Leaves flags never reaches the disk.
    /// </summary>
    public bool Has(string sceneName) => !ContentPath.Leaves(sceneName) && File.Exists(FileFor(sceneName));

    /// <summary>
    /// Ordinal sorting makes the order independent of file system and culture; subfolders are not
    /// searched.
    /// </summary>
    public IEnumerable<string> SceneNames() =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    public void Build(string sceneName, EngineHost host, Scene scene)
    {
        var file = FileFor(sceneName);
        SceneFileReader.BuildScene(host, resources, scene, file, ResourceStore.ParseFile(file));
    }
}
