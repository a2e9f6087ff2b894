namespace Hoist.Engine.Tweening;

/// <summary>
/// Runs a host's tweens once per frame, after Update and before LateUpdate, each on scaled or unscaled frame time.
/// Created on a host the first time a tween is made there. Finished tweens go back to a pool, so running and
/// finishing tweens allocates nothing; a tween made during the update starts in the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly EngineHost host;
    private readonly List<TweenCore> active = new();
    private readonly Stack<TweenCore> pool = new();
    private int nextSeed;

    private TweenSystem(EngineHost host) => this.host = host;

    public override int Order => 100;

    /// <summary>The tween system of <paramref name="host"/>, created on first use.</summary>
    public static TweenSystem For(EngineHost host) => host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem(host));

    public static TweenSystem Current => For(EngineHost.Current);

    /// <summary>The ease of this host's tweens that are not given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running on their own (children of sequences not counted), alive or not yet swept.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++)
            {
                if (!active[i].Killed && !active[i].InSequence) n++;
            }
            return n;
        }
    }

    /// <summary>Objects kept for reuse.</summary>
    public int PooledCount => pool.Count;

    public override void AfterUpdate()
    {
        var scaled = host.Time.FrameDeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.Killed && !t.InSequence && !t.Pooled) t.Update(t.Unscaled ? unscaled : scaled);
        }
        Sweep();
    }

    internal TweenCore Rent(TweenProperty property, object? target, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new TweenCore();
        t.Reset(DefaultEase);
        t.Pooled = false;
        t.Property = property;
        t.Target = target;
        t.Duration = MathF.Max(duration, 0f);
        t.Seed = ++nextSeed;
        active.Add(t);
        return t;
    }

    /// <summary>Kills (or completes) every running tween that <paramref name="key"/> names; returns how many.</summary>
    public int Kill(object key, bool complete = false)
    {
        var n = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Killed) continue;
            if (!t.InSequence && t.Matches(key))
            {
                if (complete) t.Complete();
                t.Kill();
                n++;
            }
            else if (t.IsSequence)
            {
                n += KillChildren(t, key);
            }
        }
        return n;
    }

    private static int KillChildren(TweenCore sequence, object key)
    {
        var n = 0;
        foreach (var e in sequence.Entries)
        {
            if (e.Tween is not { Killed: false } child) continue;
            if (child.Matches(key))
            {
                child.KillQuietly();
                n++;
            }
            else if (child.IsSequence)
            {
                n += KillChildren(child, key);
            }
        }
        return n;
    }

    /// <summary>Whether a running tween is named by <paramref name="key"/>.</summary>
    public bool IsTweening(object key)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.Killed && !t.InSequence && t.Matches(key)) return true;
        }
        return false;
    }

    public void KillAll(bool complete = false)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Killed || t.InSequence) continue;
            if (complete) t.Complete();
            t.Kill();
        }
    }

    /// <summary>Drops killed tweens and those now owned by a sequence, keeping the others in creation order.</summary>
    private void Sweep()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (t.InSequence || t.Pooled) continue;
            if (t.Killed)
            {
                Recycle(t);
                continue;
            }
            active[write++] = t;
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
    }

    private void Recycle(TweenCore t)
    {
        foreach (var e in t.Entries)
        {
            if (e.Tween != null) Recycle(e.Tween);
        }
        t.Version++;
        t.Reset(DefaultEase);
        t.Pooled = true;
        pool.Push(t);
    }
}
