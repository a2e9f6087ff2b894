namespace Hoist.Game.Frame;

/// <summary>Application-wide events; their handler lists belong to the current engine host.</summary>
public static class EventManager
{
    /// <summary>Raised by the connectivity watcher when reachability changes.</summary>
    public static event Action<InternetStatus>? InternetStatusChanged
    {
        add => Lists.InternetStatusChanged += value;
        remove => Lists.InternetStatusChanged -= value;
    }

    public static void RaiseInternetStatusChanged(InternetStatus status) => Lists.InternetStatusChanged?.Invoke(status);

    private static Handlers Lists => EngineHost.Current.Instances.Shared<Handlers>();

    private sealed class Handlers
    {
        public Action<InternetStatus>? InternetStatusChanged;
    }
}
