namespace Hoist.Game.Frame;

/// <summary>Application-wide events.</summary>
public static class EventManager
{
    /// <summary>Raised by the connectivity watcher when reachability changes.</summary>
    public static event Action<InternetStatus>? InternetStatusChanged;

    public static void RaiseInternetStatusChanged(InternetStatus status) => InternetStatusChanged?.Invoke(status);
}
