using Hoist.Engine.Animation;

namespace Hoist.Engine.Tweening;

/// <summary>
/// A handle to a running tween, made by the extension methods in <see cref="TweenExtensions"/>, by <see cref="To"/>,
/// <see cref="DelayedCall"/> or <see cref="Sequence()"/>. Settings chain: <c>t.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo)</c>.
/// Settings apply when the tween starts (after its delay), so set them in the frame the tween is made.
/// Once the tween has ended the handle goes inert: <see cref="IsActive"/> is false and every call does nothing,
/// even after the engine reuses the tween's storage. The default handle is inert too.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The ease of the current host's tweens that are not given one.</summary>
    public static Ease DefaultEase
    {
        get => TweenSystem.Current.DefaultEase;
        set => TweenSystem.Current.DefaultEase = value;
    }

    internal TweenCore? Core => core != null && core.Version == version && !core.Killed ? core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core != null;

    /// <summary>Active, not paused and past its delay.</summary>
    public bool IsPlaying => Core is { Paused: false, Started: true };

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration => Core?.Duration ?? 0f;

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.Curve = null;
        }
        return this;
    }

    /// <summary>Shapes progress with a curve over 0..1 instead of an ease.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Core is { } c) c.Curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds before the first pass (not between passes).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { Started: false } c) c.Delay = c.DelayLeft = MathF.Max(seconds, 0f);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all; -1 loops until killed.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>The end value is an offset from the value at the start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { Started: false } c) c.Relative = relative;
        return this;
    }

    /// <summary>Starts from this value instead of the property's current one (a vector for moves, scales and Euler angles).</summary>
    public Tween SetFrom(System.Numerics.Vector3 from) => SetFrom(new System.Numerics.Vector4(from, 0f));

    /// <summary>Starts from this value: a uniform scale, an alpha, a float; for per-axis tweens, that axis.</summary>
    public Tween SetFrom(float from) => Core is { } c ? SetFrom(c.Property == TweenProperty.LocalScale && c.Axis < 0
        ? new System.Numerics.Vector4(from, from, from, 0f)
        : new System.Numerics.Vector4(from, from, from, from)) : this;

    /// <summary>Starts a colour tween from this colour (fades take <see cref="SetFrom(float)"/>).</summary>
    public Tween SetFrom(Color from) => SetFrom(new System.Numerics.Vector4(from.R, from.G, from.B, from.A));

    private Tween SetFrom(System.Numerics.Vector4 from)
    {
        if (Core is { Started: false } c)
        {
            c.FromSetting = from;
            c.HasFrom = true;
        }
        return this;
    }

    /// <summary>Runs on unscaled time (on through a time scale of 0) when <paramref name="unscaledTime"/> is true.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Core is { } c) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>A key for <see cref="Kill(object, bool)"/> besides the target.</summary>
    public Tween SetId(object id)
    {
        if (Core is { } c) c.Id = id;
        return this;
    }

    /// <summary>The object a delayed call or float tween belongs to, for <see cref="Kill(object, bool)"/>; a destroyed component stops it.</summary>
    public Tween SetTarget(object target)
    {
        if (Core is { } c && c.Target == null) c.Target = target;
        return this;
    }

    /// <summary>Stops the tween quietly when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(SceneObject owner)
    {
        if (Core is { } c) c.Link = owner;
        return this;
    }

    /// <summary>Punch and shake: oscillations per pass; punch: how far it swings back past the start (0..1).</summary>
    public Tween SetVibrato(int vibrato, float elasticity = 1f)
    {
        if (Core is { } c)
        {
            c.Vibrato = Math.Max(vibrato, 1);
            c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        }
        return this;
    }

    public Tween OnStart(Action callback)
    {
        if (Core is { } c) c.OnStart = callback;
        return this;
    }

    /// <summary>Every frame the tween moves.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Core is { } c) c.OnUpdate = callback;
        return this;
    }

    /// <summary>At the end of every pass, the last included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        if (Core is { } c) c.OnStepComplete = callback;
        return this;
    }

    /// <summary>When the last pass ends, or on <see cref="Complete"/>; never for infinite loops left running.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Core is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>When the tween ends for any reason but its target being destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        if (Core is { } c) c.OnKill = callback;
        return this;
    }

    public Tween Pause()
    {
        if (Core is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Core is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end value and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } c) return;
        if (c.InSequence)
        {
            c.KillQuietly();
            return;
        }
        if (complete) c.Complete();
        c.Kill();
    }

    /// <summary>Jumps to the end value (the last pass of a loop), runs OnComplete and ends the tween.</summary>
    public void Complete()
    {
        if (Core is { InSequence: false } c) c.Complete();
    }

    /// <summary>Tweens a value through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var c = TweenSystem.Current.Rent(TweenProperty.Float, null, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.EndSetting = new System.Numerics.Vector4(endValue, 0f, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (unscaled when asked).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaledTime = false)
    {
        var c = TweenSystem.Current.Rent(TweenProperty.Callback, null, seconds);
        c.OnComplete = callback;
        c.Unscaled = unscaledTime;
        return new Tween(c);
    }

    /// <summary>An empty sequence to fill with <see cref="Tweening.Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence()
    {
        var c = TweenSystem.Current.Rent(TweenProperty.Sequence, null, 0f);
        c.Ease = Ease.Linear; // a sequence's parts carry their own eases
        return new Sequence(new Tween(c));
    }

    /// <summary>Kills every tween of the current host whose target or id is <paramref name="target"/> (a scene object also
    /// names the tweens of its transform and components); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);

    public static void KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);

    public override string ToString() => Core is { } c ? $"Tween {c.Property} {c.Target}" : "Tween (inactive)";
}
