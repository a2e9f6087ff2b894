using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>State of one file being built: its ids and the component settings still to be applied.</summary>
internal sealed class BuildContext
{
    public BuildContext(EngineHost? host, ResourceStore? resources, string file)
    {
        hostOrNull = host;
        Resources = resources;
        File = file;
    }

    private readonly EngineHost? hostOrNull;

    /// <summary>The host objects are built in; asset files build no objects and have none.</summary>
    public EngineHost? HostOrNull => hostOrNull;

    public EngineHost Host => hostOrNull ?? throw new ContentException(File, null, null, "this file cannot create scene objects");
    public ResourceStore? Resources { get; }
    public string File { get; }
    public Dictionary<string, object> Ids { get; } = new(StringComparer.Ordinal);
    public List<PendingSettings> Pending { get; } = new();

    public void Register(string id, object target, string objectPath)
    {
        if (!Ids.TryAdd(id, target)) throw new ContentException(File, objectPath, "id", $"duplicate id '{id}'");
    }
}

/// <summary>Settings of one component (or an override) waiting until every id of the file is known.</summary>
internal sealed record PendingSettings(object Target, JsonObject Fields, BuildContext Context, string ObjectPath, HashSet<string> Skip);
