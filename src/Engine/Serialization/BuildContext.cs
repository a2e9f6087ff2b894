using System.Globalization;
using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>State of one file being built: its ids and the component settings still to be applied.</summary>
internal sealed class BuildContext
{
    /// <summary>Most objects one load may build; past it the content is refused rather than exhausting memory.</summary>
    public const int MaxObjects = 1_000_000;

    /// <summary>Deepest chain of prefabs inside prefabs one load may follow.</summary>
    public const int MaxPrefabDepth = 32;

    private readonly EngineHost? hostOrNull;
    private readonly LoadTally tally;

    public BuildContext(EngineHost? host, ResourceStore? resources, string file, string? prefabPath = null)
        : this(host, resources, file, prefabPath == null ? System.Array.Empty<string>() : new[] { prefabPath }, new LoadTally())
    {
    }

    private BuildContext(EngineHost? host, ResourceStore? resources, string file, string[] prefabChain, LoadTally tally)
    {
        hostOrNull = host;
        Resources = resources;
        File = file;
        PrefabChain = prefabChain;
        this.tally = tally;
    }

    /// <summary>The host objects are built in; asset files build no objects and have none.</summary>
    public EngineHost? HostOrNull => hostOrNull;

    public EngineHost Host => hostOrNull ?? throw new ContentException(File, null, null, "this file cannot create scene objects");
    public ResourceStore? Resources { get; }
    public string File { get; }

    /// <summary>Resource paths of the prefabs being built, outermost first.</summary>
    public IReadOnlyList<string> PrefabChain { get; }
    public Dictionary<string, object> Ids { get; } = new(StringComparer.Ordinal);
    public List<PendingSettings> Pending { get; } = new();

    public void Register(string id, object target, string objectPath)
    {
        if (!Ids.TryAdd(id, target)) throw new ContentException(File, objectPath, "id", $"duplicate id '{id}'");
    }

    /// <summary>Counts one more object of this load against <see cref="MaxObjects"/>.</summary>
    public void CountObject(string? objectPath)
    {
        if (++tally.Objects > MaxObjects) throw new ContentException(File, objectPath, null, string.Create(CultureInfo.InvariantCulture, $"the load builds more than {MaxObjects:N0} objects"));
    }

    /// <summary>Refuses a prefab instance whose <paramref name="objects"/> would take the load past <see cref="MaxObjects"/>.</summary>
    public void CheckRoomFor(long objects, string objectPath)
    {
        if (tally.Objects + objects > MaxObjects)
        {
            throw new ContentException(File, objectPath, "prefab", string.Create(CultureInfo.InvariantCulture, $"the load would build more than {MaxObjects:N0} objects ({objects:N0} in this instance)"));
        }
    }

    /// <summary>The context for an instance of <paramref name="prefab"/> included from this file; refuses a prefab that includes itself.</summary>
    public BuildContext ForPrefab(Prefab prefab, string? objectPath)
    {
        var chain = new string[PrefabChain.Count + 1];
        for (var i = 0; i < PrefabChain.Count; i++) chain[i] = PrefabChain[i];
        chain[^1] = prefab.Path;
        if (PrefabChain.Contains(prefab.Path, StringComparer.Ordinal))
        {
            throw new ContentException(File, objectPath, "prefab", $"prefab '{prefab.Path}' includes itself ({string.Join(" -> ", chain)})");
        }
        if (chain.Length > MaxPrefabDepth)
        {
            throw new ContentException(File, objectPath, "prefab", $"prefabs nested more than {MaxPrefabDepth} deep ({string.Join(" -> ", chain)})");
        }
        return new BuildContext(hostOrNull, Resources, prefab.File, chain, tally);
    }

    /// <summary>Counts shared by a file and the prefab instances it includes.</summary>
    private sealed class LoadTally
    {
        public int Objects;
    }
}

/// <summary>Settings of one component (or an override) waiting until every id of the file is known.</summary>
internal sealed record PendingSettings(object Target, JsonObject Fields, BuildContext Context, string ObjectPath, HashSet<string> Skip);
