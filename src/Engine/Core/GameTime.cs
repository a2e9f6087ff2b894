namespace Hoist.Engine.Core;

/// <summary>The clock of one engine host. Scaled time drives game logic; unscaled time drives fades and measurements.</summary>
public sealed class GameTime
{
    /// <summary>The frame time used by headless runs, so tests and benchmarks repeat exactly.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (inside a physics step: the step length).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, also when read inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>A frame never advances scaled time by more than this (a hitch must not explode the simulation).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the host was created (the same as unscaled time in this engine).</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>When set, every frame lasts exactly <see cref="FixedFrameTime"/> whatever the wall clock says.</summary>
    public bool UseFixedFrameTime { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        var unscaled = UseFixedFrameTime ? FixedFrameTime : Math.Clamp(realSeconds, 0f, 1f);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = MathF.Min(unscaled, MaximumDeltaTime) * timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaled;
    }

    internal void EndFrame() => FrameCount++;
}
