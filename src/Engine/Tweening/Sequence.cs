namespace Hoist.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. <see cref="Append"/> adds at the end, <see cref="Join"/>
/// alongside the last tween added, <see cref="Insert"/> at a time. A tween added to a sequence stops running on its
/// own; its delay and loops (one pass when infinite) take up its slot, and its OnStart and OnComplete still fire.
/// Add tweens in the frame they are made, before they have run.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(Tween handle) => this.handle = handle;

    public Tween AsTween => handle;

    public bool IsActive => handle.IsActive;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public Sequence Append(Tween tween)
    {
        if (handle.Core is not { } s) return this;
        var at = s.Cursor;
        if (Add(s, tween, at)) s.LastStart = at;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (handle.Core is { } s) Add(s, tween, s.LastStart);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        if (handle.Core is { } s && Add(s, tween, MathF.Max(at, 0f))) s.LastStart = MathF.Max(at, 0f);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (handle.Core is { } s) Extend(s, s.Cursor + MathF.Max(seconds, 0f));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(handle.Core?.Cursor ?? 0f, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (handle.Core is not { } s) return this;
        at = MathF.Max(at, 0f);
        s.Entries.Add(new SequenceEntry { Callback = callback, At = at });
        Extend(s, at);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Wrap(handle.SetLoops(loops, loopType));
    public Sequence SetDelay(float seconds) => Wrap(handle.SetDelay(seconds));
    public Sequence SetUpdate(bool unscaledTime) => Wrap(handle.SetUpdate(unscaledTime));
    public Sequence SetEase(Ease ease) => Wrap(handle.SetEase(ease));
    public Sequence SetId(object id) => Wrap(handle.SetId(id));
    public Sequence SetTarget(object target) => Wrap(handle.SetTarget(target));
    public Sequence SetLink(SceneObject owner) => Wrap(handle.SetLink(owner));
    public Sequence OnStart(Action callback) => Wrap(handle.OnStart(callback));
    public Sequence OnUpdate(Action callback) => Wrap(handle.OnUpdate(callback));
    public Sequence OnStepComplete(Action callback) => Wrap(handle.OnStepComplete(callback));
    public Sequence OnComplete(Action callback) => Wrap(handle.OnComplete(callback));
    public Sequence OnKill(Action callback) => Wrap(handle.OnKill(callback));
    public Sequence Pause() => Wrap(handle.Pause());
    public Sequence Play() => Wrap(handle.Play());
    public void Kill(bool complete = false) => handle.Kill(complete);
    public void Complete() => handle.Complete();

    private static Sequence Wrap(Tween t) => new(t);

    private static bool Add(TweenCore sequence, Tween tween, float at)
    {
        if (tween.Core is not { } child) return false;
        if (child == sequence || child.InSequence || child.Started)
        {
            Log.Warning($"{tween} cannot join a sequence: it is the sequence itself, already in one, or already running");
            return false;
        }
        child.InSequence = true;
        sequence.Entries.Add(new SequenceEntry { Tween = child, At = at });
        Extend(sequence, at + child.FullDuration);
        return true;
    }

    private static void Extend(TweenCore sequence, float end)
    {
        if (end > sequence.Cursor) sequence.Cursor = end;
        sequence.Duration = sequence.Cursor;
    }
}
