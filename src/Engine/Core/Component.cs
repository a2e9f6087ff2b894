using System.Collections;

namespace Hoist.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object. Override the lifecycle methods you need; the engine calls only
/// those a type overrides. Order: Awake (created, once the object is active) → OnEnable → Start (before the first
/// frame the component takes part in) → FixedUpdate / Update / LateUpdate each step and frame → OnDisable → OnDestroy;
/// OnApplicationQuit comes before the teardown's OnDisable and OnDestroy when the application ends.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// True for a live component: not null, not destroyed, and part of the current engine host (a component kept from
    /// an earlier host counts as gone).
    /// </summary>
    public static bool Alive(Component? component) =>
        component != null && !component.IsDestroyed && component.sceneObject != null && EngineHost.HasCurrent && component.sceneObject.Host == EngineHost.Current;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool DestroyPending { get; set; }
    internal int[] Slots { get; } = { -1, -1, -1 };
    internal List<Coroutine>? Coroutines { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject == null || sceneObject.Building) return;
            if (value) sceneObject.Host.Lifecycle.TryEnable(this);
            else sceneObject.Host.Lifecycle.TryDisable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && EnabledCalled && !IsDestroyed;

    internal void Attach(SceneObject owner) => sceneObject = owner;
    internal bool IsAttached => sceneObject != null;
    internal void SetEnabledSilently(bool value) => enabled = value;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// The application is about to end (window closed, quit requested, a termination signal, the end of a timed
    /// run). Called once, on every active component, before the final OnDisable and OnDestroy; save what must
    /// outlive the run here.
    /// </summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts an engine-scheduled sequence owned by this component. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => SceneObject.Host.Coroutines.Start(this, routine);

    /// <summary>
    /// Like <see cref="StartCoroutine"/>, but runs <paramref name="routine"/> in <paramref name="finished"/>, a handle of
    /// this component's whose sequence is over, instead of a new one, so a sequence started again and again
    /// allocates nothing. A null, running or foreign handle gets a new sequence.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? finished, IEnumerator routine) => SceneObject.Host.Coroutines.Restart(this, finished, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) SceneObject.Host.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => SceneObject.Host.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => SceneObject.Host.TimedCalls.Add(this, methodName, seconds, -1f);

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => SceneObject.Host.TimedCalls.Add(this, methodName, seconds, repeatRate);

    public void CancelInvoke(string methodName) => SceneObject.Host.TimedCalls.Cancel(this, methodName);
    public void CancelInvoke() => SceneObject.Host.TimedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => SceneObject.Host.TimedCalls.IsPending(this, methodName);

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
