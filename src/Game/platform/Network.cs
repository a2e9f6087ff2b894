namespace Hoist.Game.Platform;

/// <summary>Network reachability as the platform reports it. The desktop always counts as online; tests replace the probe.</summary>
public static class Network
{
    public static Func<bool> Probe { get; set; } = () => true;

    public static bool IsReachable => Probe();
}
