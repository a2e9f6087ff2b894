namespace Hoist.Engine.Scenes;

/// <summary>
/// Loads scenes by name in place of the current one. A load requested during a frame tears the old scene down at
/// the end of that frame, builds the new one at the end of the next and wakes it at the end of the one after, so
/// no two of them fall into one frame (loads happen behind the screen fade); objects marked to survive stay in the
/// kept scene. The scene-loaded notice follows the waking.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost host;
    private readonly List<ISceneSource> sources = new();
    private readonly List<Scene> loaded = new();
    private string? pendingLoad;
    private Scene? clearedFor;
    private Scene? builtNotWoken;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        KeptScene = new Scene(Scene.KeptSceneName);
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public CodeSceneSource Code { get; } = new();

    /// <summary>What the garbage collector does around loads (nothing unless the platform asks).</summary>
    public LoadHeapPolicy LoadHeap { get; } = new();

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoadPending => pendingLoad != null || clearedFor != null || builtNotWoken != null;

    public void AddSource(ISceneSource source) => sources.Add(source);

    public bool Exists(string name) => Code.Has(name) || sources.Exists(s => s.Has(name));

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded: no scene file or builder has that name.");
            return;
        }
        pendingLoad = name;
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad != null)
        {
            // A new load replaces one still in progress: its scene never wakes (and a tear-down that throws leaves
            // no earlier load waiting to be built).
            clearedFor = null;
            if (builtNotWoken is { } abandoned)
            {
                builtNotWoken = null;
                DestroyRoots(abandoned);
            }
            clearedFor = Clear(pendingLoad);
            pendingLoad = null;
            LoadHeap.Prepare();
        }
        else if (clearedFor is { } cleared)
        {
            clearedFor = null;
            builtNotWoken = Fill(cleared);
        }
        else if (builtNotWoken is { } built)
        {
            builtNotWoken = null;
            LoadHeap.Release();
            Wake(built);
        }
    }

    /// <summary>Replaces the loaded scenes with <paramref name="name"/> at once, woken. Throws when the scene is unknown or malformed.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (builtNotWoken is { } built)
        {
            builtNotWoken = null;
            Wake(built);
        }
        clearedFor = null;
        var next = Fill(Clear(name));
        LoadHeap.Release();
        Wake(next);
        return next;
    }

    /// <summary>Tears the loaded scenes down and makes an empty scene named <paramref name="name"/> the active one.</summary>
    private Scene Clear(string name)
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
        loaded.Clear();
        var next = new Scene(name);
        ActiveScene = next;
        return next;
    }

    private Scene Fill(Scene next)
    {
        var name = next.Name;
        host.Building = true;
        try
        {
            if (Code.Has(name)) Code.Build(name, host, next);
            else
            {
                var source = sources.Find(s => s.Has(name)) ?? throw new InvalidOperationException($"Scene '{name}' is not in any scene source.");
                source.Build(name, host, next);
            }
        }
        catch
        {
            DestroyRoots(next);
            LoadHeap.Release();
            throw;
        }
        finally
        {
            host.Building = false;
        }
        return next;
    }

    private void Wake(Scene next)
    {
        if (!next.IsLoaded) return;
        // Only a woken scene is live: searches never meet objects whose components have not woken yet.
        loaded.Add(next);
        host.OnSceneWaking();
        foreach (var root in next.RootObjects.ToArray()) host.Lifecycle.ActivateBuilt(root);
        host.OnSceneWoken(next);
        host.NotifyHierarchyChanged();
        SceneLoaded?.Invoke(next);
    }

    private void Unload(Scene scene)
    {
        DestroyRoots(scene);
        scene.IsLoaded = false;
        host.OnSceneUnloaded(scene);
    }

    private void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) host.Lifecycle.DestroyObjectNow(root);
    }

    /// <summary>Every scene whose objects are alive: the loaded ones, then the kept scene.</summary>
    public LiveScenes AllLiveScenes() => new(loaded, KeptScene);
}
