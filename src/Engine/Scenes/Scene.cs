namespace Hoist.Engine.Scenes;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    /// <summary>Name of the scene that holds objects marked to survive scene loads.</summary>
    public const string KeptSceneName = "DontDestroyOnLoad";

    // Every object is a root for a moment while it is built, and an unload removes roots from the front, so
    // membership is a set and removals other than of the last root are swept out on the next ordered read.
    private readonly List<SceneObject> roots = new();
    private readonly HashSet<SceneObject> members = new(ReferenceEqualityComparer.Instance);
    private int staleEntries;

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    public ReadOnlyListView<SceneObject> RootObjects
    {
        get
        {
            SweepStale();
            return new(roots);
        }
    }

    internal void AddRoot(SceneObject o)
    {
        SweepStale();
        if (members.Add(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!members.Remove(o)) return;
        if (staleEntries == 0 && roots[^1] == o) roots.RemoveAt(roots.Count - 1);
        else staleEntries++;
    }

    internal int RootIndexOf(SceneObject o)
    {
        SweepStale();
        return roots.IndexOf(o);
    }

    internal void MoveRoot(SceneObject o, int index)
    {
        SweepStale();
        if (!members.Contains(o)) return;
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
        o.Host.NotifyHierarchyChanged();
    }

    private void SweepStale()
    {
        if (staleEntries == 0) return;
        roots.RemoveAll(r => !members.Contains(r));
        staleEntries = 0;
    }

    public override string ToString() => Name;
}
