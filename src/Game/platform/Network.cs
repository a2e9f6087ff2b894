namespace Hoist.Game.Platform;

/// <summary>
/// Network reachability as the platform reports it, per engine host. The probe is "always online" unless the run
/// asks for the operating system's answer (window runs do); <see cref="SimulatedOffline"/> stands in for losing the
/// network (--offline, or F8 in the window).
/// </summary>
public static class Network
{
    public static Func<bool> Probe
    {
        get => Slot.Probe;
        set => Slot.Probe = value;
    }

    /// <summary>The device counts as offline whatever the probe says.</summary>
    public static bool SimulatedOffline
    {
        get => Slot.SimulatedOffline;
        set => Slot.SimulatedOffline = value;
    }

    public static bool IsReachable => !Slot.SimulatedOffline && Slot.Probe();

    /// <summary>The operating system's last answer to "is any network interface up (loopback aside)?", kept by
    /// <see cref="ReachabilityWatcher"/> off the frame loop.</summary>
    public static bool SystemReachability() => ReachabilityWatcher.Instance.IsAvailable;

    private static ProbeSlot Slot => EngineHost.Current.Instances.Shared<ProbeSlot>();

    private sealed class ProbeSlot
    {
        public Func<bool> Probe = () => true;
        public bool SimulatedOffline;
    }
}
