using System.Text.Json.Nodes;

namespace Hoist.Engine.Resources;

/// <summary>An object tree stored in a resource file, instantiated as many times as needed.</summary>
public sealed class Prefab
{
    internal Prefab(string path, string file, JsonObject root)
    {
        Path = path;
        File = file;
        Root = root;
    }

    /// <summary>The resource path, e.g. "Popups/WinPopup".</summary>
    public string Path { get; }

    internal string File { get; }
    internal JsonObject Root { get; }

    /// <summary>How many objects one instance builds, nested prefabs included (counted on first need).</summary>
    internal long? ObjectCount { get; set; }

    /// <summary>Builds a new copy of the tree under <paramref name="parent"/> (or as a root of the active scene) and wakes it.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Serialization.SceneFileReader.InstantiatePrefab(EngineHost.Current, this, parent);

    public override string ToString() => $"Prefab '{Path}'";
}
