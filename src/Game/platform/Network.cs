namespace Hoist.Game.Platform;

/// <summary>Network reachability as the platform reports it. The desktop always counts as online; tests replace the probe (per engine host).</summary>
public static class Network
{
    public static Func<bool> Probe
    {
        get => EngineHost.Current.Instances.Shared<ProbeSlot>().Probe;
        set => EngineHost.Current.Instances.Shared<ProbeSlot>().Probe = value;
    }

    public static bool IsReachable => Probe();

    private sealed class ProbeSlot
    {
        public Func<bool> Probe = () => true;
    }
}
