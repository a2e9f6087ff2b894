using Hoist.Game.Services;

namespace Hoist.Game.Frame;

/// <summary>Application-wide notices; their handler lists belong to the engine host.</summary>
public static class EventManager
{
    /// <summary>Raised by the connectivity watch when reachability changes.</summary>
    public static event Action<InternetStatus>? InternetStatusChanged
    {
        add => Shared.InternetStatusChanged += value;
        remove => Shared.InternetStatusChanged -= value;
    }

    public static void RaiseInternetStatusChanged(InternetStatus status) => Shared.InternetStatusChanged?.Invoke(status);

    private static Lists Shared => EngineHost.Current.Instances.Shared<Lists>();

    private sealed class Lists
    {
        public Action<InternetStatus>? InternetStatusChanged;
    }
}
