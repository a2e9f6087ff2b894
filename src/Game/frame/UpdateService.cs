
namespace Hoist.Game.Frame;

/// <summary>
/// The game's central clock. Components register per-frame, per-physics-step, pause and unpause handlers here
/// instead of using their own frame callbacks, and schedule delayed and repeated actions in seconds of scaled
/// game time. One instance lives in the first scene for the whole run; it keeps itself across level loads.
///
/// Frame order: the per-physics-step handlers run from this component's FixedUpdate, the per-frame handlers from
/// its Update, and the timer sweep at the end of the frame, after all per-frame work (an end-of-frame handler of
/// the engine). Dispatching and sweeping allocate nothing.
/// </summary>
public sealed class UpdateService : Component
{
    private readonly RegisteredHandlers onUpdate = new();
    private readonly RegisteredHandlers onFixedUpdate = new();
    private readonly RegisteredHandlers onPause = new();
    private readonly RegisteredHandlers onUnpause = new();
    private readonly TimedActionList delayed = new();
    private readonly TimedActionList repeated = new();
    private readonly Action sweep;
    private EngineHost? host;

    public UpdateService() => sweep = RunTimerSweep;

    /// <summary>The single update service of the current engine host, set when it is created; null before that and after it is destroyed.</summary>
    public static UpdateService? Instance => EngineHost.CurrentOrNull?.Instances.Get<UpdateService>();

    public void AddOnUpdateHandler(Action handler, bool dontDestroyOnLoad = false) => onUpdate.Add(handler, dontDestroyOnLoad);
    public void RemoveOnUpdateHandler(Action handler, bool dontDestroyOnLoad = false) => onUpdate.Remove(handler, dontDestroyOnLoad);
    public void AddOnFixedUpdateHandler(Action handler, bool dontDestroyOnLoad = false) => onFixedUpdate.Add(handler, dontDestroyOnLoad);
    public void RemoveOnFixedUpdateHandler(Action handler, bool dontDestroyOnLoad = false) => onFixedUpdate.Remove(handler, dontDestroyOnLoad);
    public void AddOnPauseHandler(Action handler, bool dontDestroyOnLoad = false) => onPause.Add(handler, dontDestroyOnLoad);
    public void RemoveOnPauseHandler(Action handler, bool dontDestroyOnLoad = false) => onPause.Remove(handler, dontDestroyOnLoad);
    public void AddOnUnpauseHandler(Action handler, bool dontDestroyOnLoad = false) => onUnpause.Add(handler, dontDestroyOnLoad);
    public void RemoveOnUnpauseHandler(Action handler, bool dontDestroyOnLoad = false) => onUnpause.Remove(handler, dontDestroyOnLoad);

    /// <summary>Runs <paramref name="action"/> once, after <paramref name="seconds"/> of scaled time (0: at the end of this frame).</summary>
    public void AddActionToExecuteInSeconds(Action action, float seconds) => delayed.Add(action, seconds, 0f);

    /// <summary>Runs <paramref name="action"/> every <paramref name="seconds"/> of scaled time, the first time one period from now.</summary>
    public void AddActionToRepeat(Action action, float seconds) => repeated.Add(action, seconds, seconds);

    /// <summary>Removes every delayed entry of <paramref name="action"/> when <paramref name="all"/> is set, else the oldest one.</summary>
    public void RemoveActionToExecute(Action action, bool all)
    {
        if (all) delayed.RemoveEvery(action);
        else delayed.RemoveFirst(action);
    }

    public void RemoveActionToRepeat(Action action, bool all)
    {
        if (all) repeated.RemoveEvery(action);
        else repeated.RemoveFirst(action);
    }

    public void RemoveAllActionToExecute() => delayed.Clear();
    public void RemoveAllActionToRepeat() => repeated.Clear();

    public bool IsActionToExecute(Action action) => delayed.Contains(action);
    public bool IsActionToRepeat(Action action) => repeated.Contains(action);

    /// <summary>
    /// Drops every timer, and every handler registered as scene-bound; with <paramref name="dontDestroyOnLoadToo"/>
    /// also the kept ones. The level loader calls it before each level scene loads.
    /// </summary>
    public void ClearAllEvents(bool dontDestroyOnLoadToo)
    {
        delayed.Clear();
        repeated.Clear();
        ClearGroup(keptGroup: false);
        if (dontDestroyOnLoadToo) ClearGroup(keptGroup: true);
    }

    /// <summary>Calls the pause handlers; the time scale and the timers are left alone.</summary>
    public void Pause() => onPause.Handlers.Dispatch();

    public void Unpause() => onUnpause.Handlers.Dispatch();

    /// <summary>Sets the engine's time scale; the timers run at that rate and stop at 0.</summary>
    public void SetTimeScale(float timeScale) => (host ?? EngineHost.Current).Time.TimeScale = MathF.Max(0f, timeScale);

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept)) return;
        host = SceneObject.Host;
        host.AddEndOfFrameHandler(sweep);
    }

    protected override void OnDestroy()
    {
        host?.RemoveEndOfFrameHandler(sweep);
        host = null;
        SceneObject.Host.Instances.Release(this);
    }

    protected override void FixedUpdate() => DispatchFixedUpdate();

    protected override void Update() => DispatchUpdate();

    internal void DispatchFixedUpdate() => onFixedUpdate.Handlers.Dispatch();

    internal void DispatchUpdate() => onUpdate.Handlers.Dispatch();

    private void ClearGroup(bool keptGroup)
    {
        onFixedUpdate.Clear(keptGroup);
        onUpdate.Clear(keptGroup);
        onPause.Clear(keptGroup);
        onUnpause.Clear(keptGroup);
    }

    /// <summary>Once per frame, after all per-frame work: every due delayed action, then every due repeated action.</summary>
    internal void RunTimerSweep()
    {
        if (host == null || !IsActiveAndEnabled) return;
        var seconds = host.Time.FrameDeltaTime;
        delayed.BeginSweep();
        repeated.BeginSweep();
        delayed.SweepDelayed(seconds);
        repeated.SweepRepeated(seconds);
    }
}
