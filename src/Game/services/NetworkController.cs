/*
 * Polls Network.IsReachable in a coroutine started on enable and stopped on disable, keeps the
 * last answer in Status and raises an event through EventManager when a new answer differs. Obtain
 * finds or creates the instance, Awake claims the single slot and OnDestroy releases it.
 */
using System.Collections;
using Hoist.Game.Frame;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>Watches network reachability every 0.1 s of real time and says when it changes.</summary>
public sealed class NetworkController : Component
{
    public const float WatchSeconds = 0.1f;

    private Coroutine? watch;
    /// <summary>
    /// Real time keeps the polling going while NoInternetController holds Time.TimeScale at 0; a
    /// scaled wait would not end, and the return of the connection would go unnoticed.
    /// </summary>
    private readonly WaitForSecondsRealtime interval = new(WatchSeconds);

    public InternetStatus Status { get; private set; }

    public static NetworkController? Instance => EngineHost.CurrentOrNull?.Instances.Get<NetworkController>();

    /// <summary>The instance, made on its own kept object when the game has none.</summary>
    public static NetworkController Obtain() => EngineHost.Current.Instances.GetOrAdopt(() =>
        Objects.FindFirstOfType<NetworkController>() ?? new SceneObject(nameof(NetworkController)).AddComponent<NetworkController>());

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept);

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        if (watch != null) StopCoroutine(watch);
        watch = null;
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    public static InternetStatus GetStatus() => Network.IsReachable ? InternetStatus.Reachable : InternetStatus.NotReachable;

    public void Init()
    {
        // Set without raising the event, so a change that happened while the component was
        // disabled shows only in Status.
        Status = GetStatus();
        // Init can be called again after OnEnable has run it; stopping the old loop first leaves
        // one running.
        if (watch != null) StopCoroutine(watch);
        watch = StartCoroutine(Watch());
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            var now = GetStatus();
            if (now != Status)
            {
                // Handlers must use the argument: Status still holds the previous value until they
                // return.
                EventManager.RaiseInternetStatusChanged(now);
                Status = now;
            }
            yield return interval;
        }
    }

    // The desktop's way to try losing the network in a window.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F8)) Network.SimulatedOffline = !Network.SimulatedOffline;
    }
}
