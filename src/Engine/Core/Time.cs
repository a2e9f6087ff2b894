/*
 * Forwards each read or write to the clock of the host that is current at that moment, so no time
 * value is stored here.
 */
namespace Hoist.Engine.Core;

/// <summary>Static view of the current host's clock, for game code.</summary>
public static class Time
{
    private static GameTime Clock => EngineHost.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// The cast to float gives up precision as the value grows; TimedCallScheduler compares against
    /// the clock directly instead.
    /// </summary>
    public static float TimeSinceStart => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
}
