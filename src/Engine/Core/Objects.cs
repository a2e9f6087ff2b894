namespace Hoist.Engine.Core;

/// <summary>Static helpers over the current host: destroy, keep across loads, instantiate and find.</summary>
public static class Objects
{
    public static void Destroy(SceneObject? target, float delaySeconds = 0f) => EngineHost.Current.Destroy(target, delaySeconds);
    public static void Destroy(Component? target) => EngineHost.Current.Destroy(target);
    public static void DontDestroyOnLoad(SceneObject target) => EngineHost.Current.DontDestroyOnLoad(target);

    /// <summary>Copies an object with its children and components; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(EngineHost.Current, original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        return (T)copy.Components[original.SceneObject.Components.ToList().IndexOf(original)];
    }

    /// <summary>The first active, enabled component of type T in the loaded scenes (kept scene last).</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in EngineHost.Current.Scenes.AllLiveScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null && (includeInactive || found is not Component c || c.Enabled)) return found;
            }
        }
        return null;
    }

    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAllOfType(results, includeInactive);
        return results;
    }

    /// <summary>Adds every component of type T in the loaded scenes to <paramref name="results"/> (for callers that poll).</summary>
    public static void FindAllOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in EngineHost.Current.Scenes.AllLiveScenes())
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>An active root or descendant with the given name, searched in every live scene.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in EngineHost.Current.Scenes.AllLiveScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                var t = root.Transform.FindDeep(name);
                if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        }
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var scene in EngineHost.Current.Scenes.AllLiveScenes())
        {
            foreach (var root in scene.RootObjects) CollectTagged(root, tag, results);
        }
        return results;
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) into.Add(o);
        foreach (var c in o.Transform.Children) CollectTagged(c.SceneObject, tag, into);
    }
}
