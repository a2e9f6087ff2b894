using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Engine.Core;

/// <summary>
/// One running engine: clock, scenes, lifecycle, sequences, systems, and everything else a run changes (input,
/// layers and tags, render settings, text metrics, clipboard, log, the game's single instances). <see cref="Current"/>
/// is the host that game code talks to through the static facades. The frame order is documented in docs/architecture.md:
/// early update (input) → physics steps → Update → sequences and timed calls → LateUpdate → systems' after-late →
/// end of frame (end-of-frame handlers, end-of-frame sequences) → deferred destruction → pending scene load.
/// </summary>
public sealed class EngineHost
{
    /// <summary>Seed of every host's random generator.</summary>
    public const int RandomSeed = 20240611;

    // The one mutable static: which host this thread runs. Per thread, because a host is driven by one thread
    // (everything in a frame runs on it) and tests run many hosts side by side on their own threads.
    [ThreadStatic]
    private static EngineHost? current;
    private readonly List<EngineSystem> systems = new();
    private readonly List<Action> endOfFrameHandlers = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Target, double At)> delayedDestroys = new();
    private double physicsAccumulator;
    private bool paused;
    private ResourceStore? resources;
    private InputState? input;
    private Audio.SoundService? sound;

    public EngineHost()
    {
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The host game code on this thread runs in. Creating or ticking a host makes it current.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host has been created on this thread.");

    public static bool HasCurrent => current != null;

    public static EngineHost? CurrentOrNull => current;

    public GameTime Time { get; }

    /// <summary>Resources by path; set by start-up (content folder) or tests.</summary>
    public ResourceStore Resources
    {
        get => resources ?? throw new InvalidOperationException("No resource folder has been set on the engine host.");
        set => resources = value;
    }

    public bool HasResources => resources != null;

    /// <summary>The persistent key/value store; start-up replaces the in-memory default with the real database.</summary>
    public Storage.IKeyValueStore Store { get; set; } = new Storage.MemoryKeyValueStore();
    public SceneManager Scenes { get; }

    /// <summary>Pointers, screen size and back key; created (with its frame system) on first use.</summary>
    public InputState Input => input ?? CreateInput();

    public LayerNames Layers { get; } = new();

    /// <summary>The tags content may use (from project settings); empty means any tag.</summary>
    public HashSet<string> KnownTags { get; } = new(StringComparer.Ordinal);

    public RenderSettingsState RenderSettings { get; } = new();

    /// <summary>Font metrics for every text; the window backend replaces the approximation with the real font's.</summary>
    public IFontMetrics TextMetrics { get; set; } = ApproximateFontMetrics.Instance;

    public ClipboardState Clipboard { get; } = new();

    /// <summary>Opens web links (http and https only) in the desktop's browser; tests replace its process starter.</summary>
    public LinkOpener Links { get; } = new();

    /// <summary>Sound effects: registered by the game, played through the device the window attaches.</summary>
    public Audio.SoundService Sound => sound ??= new Audio.SoundService(this);

    public HostLog Log { get; } = new();

    /// <summary>The run's random numbers: seeded alike in every host (or by <see cref="Reseed"/>), so a run repeats exactly.</summary>
    public System.Random Random { get; private set; } = new(RandomSeed);

    /// <summary>The seed <see cref="Random"/> started from.</summary>
    public int Seed { get; private set; } = RandomSeed;

    /// <summary>Starts the random numbers over from <paramref name="seed"/>; call it before the first scene loads.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new System.Random(seed);
    }

    /// <summary>Single instances and per-run shared state of the game, one per type.</summary>
    public InstanceRegistry Instances { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal TimedCallScheduler TimedCalls { get; }
    internal bool Building { get; set; }

    /// <summary>Frames per second the window should aim for; the backend reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    private volatile bool quitRequested;

    /// <summary>Set by <see cref="RequestQuit"/> (from any thread); the running loop ends after the current frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>True once <see cref="Shutdown"/> has run: the quit notice went out and every object is gone.</summary>
    public bool HasShutDown { get; private set; }

    /// <summary>Raised by <see cref="Shutdown"/> after the components' quit notice, before the teardown.</summary>
    public event Action? ApplicationQuitting;
    public bool IsPaused => paused;

    /// <summary>Raised when the application loses (true) or regains (false) the foreground.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised when something in any hierarchy moved, was added or removed (UI draw order caches listen).</summary>
    public event Action? HierarchyChanged;

    public event Action<Scene>? SceneUnloaded;

    public IReadOnlyList<EngineSystem> Systems => systems;

    public void MakeCurrent() => current = this;

    private InputState CreateInput()
    {
        input = new InputState();
        AddSystem(new InputFrameSystem(input, this));
        return input;
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Runs <paramref name="handler"/> at the end of every frame, after all per-frame work.</summary>
    public void AddEndOfFrameHandler(Action handler) => endOfFrameHandlers.Add(handler);
    public void RemoveEndOfFrameHandler(Action handler) => endOfFrameHandlers.Remove(handler);

    /// <summary>Asks the loop driving this host to stop; safe from a signal handler's thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Ends the run: every active component gets <see cref="Component.OnApplicationQuit"/>, then every scene (the
    /// kept one too) is torn down with the usual OnDisable and OnDestroy. Call it on the host's thread when the loop
    /// has stopped; later calls do nothing.
    /// </summary>
    public void Shutdown()
    {
        if (HasShutDown) return;
        HasShutDown = true;
        current = this;
        foreach (var scene in Scenes.AllLiveScenes().ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray()) Lifecycle.RaiseApplicationQuit(root);
        }
        ApplicationQuitting?.Invoke();
        foreach (var scene in Scenes.AllLiveScenes().ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                if (!root.IsDestroyed) Lifecycle.DestroyObjectNow(root);
            }
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of wall-clock time.</summary>
    public void Tick(float realSeconds)
    {
        current = this;
        Time.BeginFrame(realSeconds);

        for (var i = 0; i < systems.Count; i++) systems[i].BeginFrame();
        Lifecycle.FlushStarts();
        for (var i = 0; i < systems.Count; i++) systems[i].EarlyUpdate();

        RunPhysicsSteps();

        Lifecycle.Dispatch(Lifecycle.UpdatePhase);
        Coroutines.Resume(WaitKind.NextFrame);
        TimedCalls.Run();
        for (var i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
        Lifecycle.Dispatch(Lifecycle.LatePhase);
        for (var i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();

        for (var i = 0; i < endOfFrameHandlers.Count; i++) endOfFrameHandlers[i]();
        Coroutines.Resume(WaitKind.EndOfFrame);

        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Time.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of exactly 1/60 s each.</summary>
    public void RunFrames(int frames)
    {
        var wasFixed = Time.UseFixedFrameTime;
        Time.UseFixedFrameTime = true;
        for (var i = 0; i < frames && !QuitRequested; i++) Tick(GameTime.FixedFrameTime);
        Time.UseFixedFrameTime = wasFixed;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrames(1);
        }
        return condition();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0) return;
        physicsAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (physicsAccumulator >= step - 1e-7)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0; // the rest of a long frame is dropped rather than spiralling
                break;
            }
            physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.Dispatch(Lifecycle.FixedPhase);
                for (var i = 0; i < systems.Count; i++) systems[i].PhysicsStep(step);
                Coroutines.Resume(WaitKind.FixedUpdate);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    /// <summary>Tells every active component that the application lost or regained the foreground.</summary>
    public void SetApplicationPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var scene in Scenes.AllLiveScenes().ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray()) Lifecycle.RaiseApplicationPause(root, value);
        }
        ApplicationPaused?.Invoke(value);
    }

    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed || target.DestroyPending) return;
        if (delaySeconds > 0)
        {
            delayedDestroys.Add((target, Time.Time + delaySeconds));
            return;
        }
        target.DestroyPending = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed || target.DestroyPending) return;
        target.DestroyPending = true;
        componentDestroyQueue.Add(target);
    }

    public void DestroyImmediate(SceneObject target) => Lifecycle.DestroyObjectNow(target);

    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        if (root.Scene == Scenes.KeptScene) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(Scenes.KeptScene);
        Scenes.KeptScene.AddRoot(root);
    }

    private void ProcessDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.Time >= delayedDestroys[i].At)
            {
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components) Lifecycle.DestroyComponentNow(c);
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects) Lifecycle.DestroyObjectNow(o);
        }
        if (objectsChanged)
        {
            objectsChanged = false;
            HierarchyChanged?.Invoke();
        }
    }

    private bool objectsChanged;

    internal void NotifyHierarchyChanged() => objectsChanged = true;

    /// <summary>Raises the hierarchy notice now if anything changed since the last one.</summary>
    public void FlushHierarchyChanged()
    {
        if (!objectsChanged) return;
        objectsChanged = false;
        HierarchyChanged?.Invoke();
    }

    /// <summary>A built scene is about to wake: its physics starts on a step boundary, as after an unload.</summary>
    internal void OnSceneWaking() => physicsAccumulator = 0;

    internal void OnSceneWoken(Scene scene)
    {
        foreach (var s in systems) s.SceneWoken(scene);
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        // The next scene's physics starts on a step boundary, so it runs the same steps on the same frames whatever
        // the scenes before it left in the accumulator.
        physicsAccumulator = 0;
        foreach (var s in systems) s.SceneUnloaded(scene);
        SceneUnloaded?.Invoke(scene);
    }
}
