/*
 * Advances one tween or a whole sequence and writes the resulting value to its target. A tween
 * running on its own goes from Update through its delay to Begin, which captures the start value,
 * then to Advance, which splits frame time into passes and renders each one. A plain tween renders
 * through Render and Write; a sequence walks its Entries with Forward or Backward, which place
 * each child through SeekInSequence and RenderLocal instead of Update. User callbacks run inside
 * these steps and may kill the tween, so Killed is tested again after many of them. Reset must
 * clear the state before an instance is used for another tween.
 */
using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tweening;

/// <summary>
/// The state of one tween or sequence. Instances are pooled by their <see cref="TweenSystem"/>; game code holds a
/// <see cref="Tween"/> handle whose version stops it from touching the object once it has been reused.
/// Values are kept as Vector4 (position, scale, Euler angles, colour, a float in X) so one code path serves all.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>Time closer than this to an end counts as there: sums of 1/60 s frames land a hair short.</summary>
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// Timeline items in the order they were added, not sorted by time. Stays empty for a plain
    /// tween.
    /// </summary>
    internal readonly List<SequenceEntry> Entries = new();
    /// <summary>
    /// A Tween handle copies this when it is made and goes inert once the two numbers differ. Reset
    /// leaves it alone.
    /// </summary>
    internal int Version;
    internal TweenProperty Property;
    /// <summary>
    /// -1 tweens all components; 0, 1 and 2 pick X, Y or Z, so the others keep their values.
    /// </summary>
    internal int Axis = -1;
    internal object? Target;
    internal object? Id;
    internal SceneObject? Link;
    /// <summary>
    /// The value asked for: a destination, an offset when Relative, the strength of a punch or
    /// shake, or the four parts of a quaternion. Capture turns it into Change or EndRotation.
    /// </summary>
    internal Vector4 EndSetting;
    internal Vector4 FromSetting;
    internal bool HasFrom;
    /// <summary>
    /// Start and Change are fixed once by Capture; later frames compute Start + Change * progress,
    /// so rounding errors do not build up from frame to frame.
    /// </summary>
    internal Vector4 Start;
    internal Vector4 Change;
    internal Quaternion StartRotation;
    internal Quaternion EndRotation;
    /// <summary>
    /// Seconds in one pass. For a sequence, Sequence.Extend keeps it equal to Cursor as items are
    /// added.
    /// </summary>
    internal float Duration;
    internal float Delay;
    internal float DelayLeft;
    /// <summary>
    /// Position inside the current pass, from 0 to Duration. Advance moves it; a child inside a
    /// sequence is placed by its parent's time instead.
    /// </summary>
    internal float LoopTime;
    internal int Loops = 1;
    internal int CompletedLoops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal bool Relative;
    internal bool Unscaled;
    internal bool Started;
    internal bool Paused;
    internal bool Killed;
    internal bool InSequence;
    /// <summary>
    /// Set once OnComplete has fired for this child, so later frames do not fire it again. Playing
    /// backwards or rewinding clears it.
    /// </summary>
    internal bool DoneInSequence;

    /// <summary>Back in the pool; a stale entry in the running list is dropped by the sweep.</summary>
    internal bool Pooled;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    /// <summary>
    /// Input to Noise: the same seed gives the same shake on every replay.
    /// </summary>
    internal int Seed;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Sequence bookkeeping: the end of the timeline so far, the start of the last tween added, and where a nested
    // sequence was last rendered.
    internal float Cursor;
    internal float LastStart;
    internal float NestedTime;

    internal bool IsSequence => Property == TweenProperty.Sequence;

    /// <summary>Delay plus every pass; an infinitely looping tween counts one pass (inside a sequence).</summary>
    internal float FullDuration => Delay + Duration * (Loops < 0 ? 1 : Math.Max(Loops, 1));

    /// <summary>
    /// Restores every default that a previous use could have changed, and drops references to
    /// targets, callbacks and children so the pooled object does not keep them alive.
    /// </summary>
    internal void Reset(Ease ease)
    {
        Entries.Clear();
        Property = TweenProperty.Float;
        Axis = -1;
        Target = Id = null;
        Link = null;
        EndSetting = FromSetting = Start = Change = default;
        HasFrom = false;
        StartRotation = EndRotation = Quaternion.Identity;
        Duration = Delay = DelayLeft = LoopTime = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = ease;
        Curve = null;
        Relative = Unscaled = Started = Paused = Killed = InSequence = DoneInSequence = false;
        Vibrato = 10;
        Elasticity = 1f;
        Getter = null;
        Setter = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Cursor = LastStart = NestedTime = 0f;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds for a tween that runs on its own (not inside a sequence).</summary>
    internal void Update(float dt)
    {
        if (Killed || Paused) return;
        // Checked before anything is written, since the target may have been destroyed since the
        // last frame.
        if (!TargetAlive())
        {
            KillQuietly();
            return;
        }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > Epsilon) return;
            // Time left over after the delay goes into the first pass. With 0.010 s of delay left
            // and a 0.016 s frame, DelayLeft becomes -0.006 and the pass starts with 0.006 s.
            dt = MathF.Max(-DelayLeft, 0f);
            DelayLeft = 0f;
        }
        if (!Started)
        {
            Begin();
            // OnStart may have killed the tween.
            if (Killed) return;
        }
        Advance(dt);
    }

    internal void Begin()
    {
        // Set before OnStart runs, so settings that need an unstarted tween, such as SetDelay or
        // SetFrom, are ignored from inside that callback. The start value is also captured first,
        // so changes OnStart makes to the target do not alter it.
        Started = true;
        Capture();
        Safe(OnStart);
    }

    /// <summary>Jumps to the end: the final value, the completion callbacks, then the kill.</summary>
    internal void Complete()
    {
        // Paused is not tested, so a paused tween can still be completed.
        if (Killed) return;
        if (!TargetAlive())
        {
            KillQuietly();
            return;
        }
        DelayLeft = 0f;
        if (!Started)
        {
            Begin();
            if (Killed) return;
        }
        // Gives an infinite loop an end at the current pass: after 3 completed passes Loops
        // becomes 4. Without this, the huge time step below would never run out of passes.
        if (Loops < 0) Loops = CompletedLoops + 1;
        // Large enough to finish every remaining pass, so OnStepComplete fires for each one on the
        // way.
        Advance(float.MaxValue);
    }

    internal void Kill()
    {
        if (Killed) return;
        // Set before any callback, so an OnKill that kills the tween again returns at once and
        // OnKill fires a single time.
        Killed = true;
        KillChildren();
        Safe(OnKill);
    }

    /// <summary>Stops without any callback (the target was destroyed).</summary>
    internal void KillQuietly()
    {
        Killed = true;
        KillChildren();
    }

    private void KillChildren()
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            // A child that is itself a sequence passes this on to its own children.
            if (Entries[i].Tween is { } child) child.KillQuietly();
        }
    }

    private void Advance(float dt)
    {
        // A pass with no length cannot be divided into progress, so it renders its end once,
        // counts all passes as done and fires OnStepComplete a single time.
        if (Duration <= Epsilon)
        {
            RenderSpan(0f, Duration, true);
            if (Killed) return;
            Safe(OnUpdate);
            CompletedLoops = Math.Max(Loops, 1);
            Safe(OnStepComplete);
            Finish();
            return;
        }
        // One turn per pass touched by this frame. With Duration 1, LoopTime 0.9 and dt 0.3, the
        // first turn uses 0.1 to finish the pass and the next plays the remaining 0.2.
        while (true)
        {
            var prev = LoopTime;
            var step = MathF.Min(dt, Duration - LoopTime);
            LoopTime += step;
            dt -= step;
            var atEnd = LoopTime >= Duration - Epsilon;
            // Snaps to the exact end, so the final value is rendered in full rather than a hair
            // short.
            if (atEnd) LoopTime = Duration;
            // The start is inclusive at the beginning of a pass, so a sequence callback at time 0
            // is not skipped.
            RenderSpan(prev, LoopTime, prev <= 0f);
            if (Killed) return;
            if (!atEnd) break;
            // Raised after rendering, because RenderSpan uses it as the zero-based index of the
            // pass being played.
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Safe(OnUpdate);
                Safe(OnStepComplete);
                Finish();
                return;
            }
            Safe(OnStepComplete);
            if (Killed) return;
            LoopTime = 0f;
            // Yoyo needs no rewind, since its next pass plays the children backwards from where
            // they are.
            if (IsSequence && LoopType == LoopType.Restart) Rewind();
            if (dt <= 0f) break;
        }
        Safe(OnUpdate);
    }

    private void Finish()
    {
        if (Killed) return;
        // Runs before the kill, so the handle is still active inside OnComplete. If the callback
        // kills the tween itself, the Kill below does nothing.
        Safe(OnComplete);
        Kill();
    }

    /// <summary>
    /// Passes count from 0, so under Yoyo pass 0 runs forwards, pass 1 backwards and pass 2
    /// forwards.
    /// </summary>
    private bool Backwards(int loopIndex) => LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    /// <summary>
    /// A curve wins over the ease; Tween.SetEase with an ease clears the curve so the ease can take
    /// effect.
    /// </summary>
    private float Shape(float p) => Curve != null ? Curve.Evaluate(p) : Easing.Evaluate(Ease, p);

    /// <summary>Renders the current pass from loop time <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void RenderSpan(float from, float to, bool inclusiveStart)
    {
        // A plain tween needs just the end of the span, while a sequence needs both ends to find
        // the callbacks and children crossed.
        var backwards = Backwards(CompletedLoops);
        if (!IsSequence)
        {
            var p = Duration <= Epsilon ? 1f : to / Duration;
            Render(CompletedLoops, backwards ? 1f - p : p);
            return;
        }
        var a = SequenceTime(from, backwards);
        var b = SequenceTime(to, backwards);
        // Direction comes from the shaped times, not from the yoyo flag: an ease that overshoots
        // can move the timeline back during a forward pass.
        if (b >= a) Forward(a, b, inclusiveStart && !backwards);
        else Backward(a, b);
    }

    private float SequenceTime(float loopTime, bool backwards)
    {
        if (Duration <= Epsilon) return backwards ? 0f : Duration;
        var p = loopTime / Duration;
        if (backwards) p = 1f - p;
        // With Duration 4, a linear ease and loop time 1, this gives 1 on a forward pass and 3 on
        // a backward one.
        return Shape(p) * Duration;
    }

    /// <summary>Plays the sequence's timeline forwards over [lo, hi]: callbacks once, tweens in insertion order.</summary>
    private void Forward(float lo, float hi, bool inclusiveLo)
    {
        // Count is read again each turn and items are reached by index, so a callback may add to
        // the sequence while it plays. Killed is tested because a callback may also end it.
        for (var i = 0; i < Entries.Count && !Killed; i++)
        {
            var e = Entries[i];
            if (e.Callback != null)
            {
                // The window leaves out its lower end, so a callback at 1.0 fires for the span
                // 0.98 to 1.0 and not again for 1.0 to 1.02.
                if ((e.At > lo || (inclusiveLo && e.At >= lo)) && e.At <= hi) Safe(e.Callback);
                continue;
            }
            var child = e.Tween!;
            if (child.Killed) continue;
            var end = e.At + child.FullDuration;
            // A child ending exactly at the lower edge passes this test so that it can still
            // finish; the next line drops it if it has already done so.
            if (e.At > hi || end < lo) continue;
            if (child.DoneInSequence && end <= lo) continue;
            if (!child.TargetAlive())
            {
                child.KillQuietly();
                continue;
            }
            // Capped at the child's full length so a long frame lands on its end value: a 0.5 s
            // child at 1.0 seen from 1.7 is placed at 0.5, not 0.7.
            child.SeekInSequence(MathF.Min(hi - e.At, child.FullDuration));
        }
    }

    /// <summary>Plays the timeline backwards from <paramref name="hi"/> to <paramref name="lo"/> (yoyo); callbacks stay silent.</summary>
    private void Backward(float hi, float lo)
    {
        // Runs in reverse order so that, where several children move the same property, the
        // earliest added writes last and its value stands. Children that never started have
        // nothing to undo.
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var child = Entries[i].Tween;
            if (child == null || child.Killed || !child.Started) continue;
            var at = Entries[i].At;
            var end = at + child.FullDuration;
            if (at > hi || end < lo) continue;
            if (!child.TargetAlive())
            {
                child.KillQuietly();
                continue;
            }
            // Lets OnComplete fire again when the timeline next plays forwards over this child.
            child.DoneInSequence = false;
            // Clamped at 0, so a child whose start or delay has been passed going backwards rests
            // at its start value.
            child.RenderLocal(MathF.Max(lo - at - child.Delay, 0f));
        }
    }

    /// <summary>Puts every started child back at its start, latest first, for the next pass of a restarting sequence.</summary>
    private void Rewind()
    {
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var child = Entries[i].Tween;
            if (child == null || child.Killed) continue;
            // Started stays true, so the next pass reuses the captured start value and does not
            // fire OnStart again.
            child.DoneInSequence = false;
            if (child.Started && child.TargetAlive()) child.RenderLocal(0f);
        }
    }

    /// <summary>A child tween at <paramref name="u"/> seconds into its slot of the parent's timeline (delay included).</summary>
    private void SeekInSequence(float u)
    {
        // Still within the child's own delay. It begins when the delay is over, not when it was
        // added, so it captures the value that earlier children have left on the target.
        if (u < Delay) return;
        if (!Started)
        {
            Begin();
            if (Killed) return;
        }
        RenderLocal(u - Delay);
        Safe(OnUpdate);
        if (u >= FullDuration - Epsilon && !DoneInSequence)
        {
            DoneInSequence = true;
            Safe(OnComplete);
        }
    }

    /// <summary>Renders a child at <paramref name="x"/> seconds after its delay, across its own passes.</summary>
    private void RenderLocal(float x)
    {
        if (IsSequence)
        {
            // NestedTime is the position rendered last, so comparing with it gives the direction,
            // and the span between the two holds the callbacks and children to play.
            if (x >= NestedTime) Forward(NestedTime, x, NestedTime <= 0f);
            else Backward(NestedTime, x);
            NestedTime = x;
            return;
        }
        if (Duration <= Epsilon)
        {
            Render(0, 1f);
            return;
        }
        var passes = Loops < 0 ? 1 : Math.Max(Loops, 1);
        // The cap keeps the very end in the last pass. With Duration 0.5 and 3 passes, x = 1.2
        // gives pass 2 at progress 0.4, and x = 1.5 gives pass 2 at progress 1 rather than the
        // start of a fourth.
        var loop = Math.Min((int)(x / Duration), passes - 1);
        var p = Math.Clamp((x - loop * Duration) / Duration, 0f, 1f);
        Render(loop, Backwards(loop) ? 1f - p : p);
    }

    /// <summary>
    /// The link is checked first and can end a tween of any kind. Targets other than components and
    /// transforms, null included, count as alive.
    /// </summary>
    internal bool TargetAlive()
    {
        if (Link != null && Link.IsDestroyed) return false;
        return Target switch
        {
            Component c => !c.IsDestroyed,
            Transform t => !t.SceneObject.IsDestroyed,
            _ => true,
        };
    }

    /// <summary>Whether <paramref name="key"/> names this tween: its target, its id, or the scene object that owns the target.</summary>
    internal bool Matches(object key)
    {
        // The target must be the very same object, while ids compare by Equals, so two equal
        // strings match as ids.
        if (ReferenceEquals(Target, key) || (Id != null && Id.Equals(key))) return true;
        if (key is SceneObject so)
        {
            return Target switch
            {
                Component c => !c.IsDestroyed && c.SceneObject == so,
                Transform t => t.SceneObject == so,
                _ => false,
            };
        }
        return false;
    }

    /// <summary>
    /// Reads the target once, when the tween begins, and derives what Render needs: Start and
    /// Change, or the two rotations.
    /// </summary>
    private void Capture()
    {
        switch (Property)
        {
            case TweenProperty.Euler:
            case TweenProperty.LocalEuler:
                {
                    var t = (Transform)Target!;
                    var current = Property == TweenProperty.Euler ? t.EulerAngles : t.LocalEulerAngles;
                    // Angles are stored as plain numbers, so a relative turn of 720 degrees makes
                    // two full turns, which interpolating between two quaternions cannot do.
                    Start = HasFrom ? FromSetting : new Vector4(current, 0f);
                    // An absolute target turns the short way round on each axis; a relative one turns exactly as asked.
                    Change = Relative ? EndSetting : Wrap(EndSetting - Start);
                    return;
                }
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                {
                    var t = (Transform)Target!;
                    StartRotation = Property == TweenProperty.Rotation ? t.Rotation : t.LocalRotation;
                    var q = new Quaternion(EndSetting.X, EndSetting.Y, EndSetting.Z, EndSetting.W);
                    // Multiplying on the right applies the offset about the axes of the start
                    // rotation, not those of the parent or world.
                    EndRotation = Relative ? StartRotation * q : q;
                    return;
                }
            case TweenProperty.Callback:
            case TweenProperty.Sequence:
                return;
        }
        // Read even when a start value was given, because a tween on one axis keeps the target's
        // current values on the others.
        Start = Read();
        if (HasFrom && Property is not (TweenProperty.PunchPosition or TweenProperty.PunchScale or TweenProperty.ShakePosition or TweenProperty.ShakeScale))
        {
            // Only the tweened axis (or channel) takes the given start; the others keep their values.
            Start = Axis < 0 ? FromSetting : Start + Only(FromSetting - Start, Axis);
        }
        // These swing around Start and come back to it, so the setting is a strength and no
        // difference is taken.
        if (Property is TweenProperty.PunchPosition or TweenProperty.PunchScale or TweenProperty.ShakePosition or TweenProperty.ShakeScale)
        {
            Change = EndSetting;
            return;
        }
        Change = Relative ? EndSetting : EndSetting - Start;
        // With Axis 1, a start of (1, 2, 3) and an end Y of 5, Change becomes (0, 3, 0).
        if (Axis >= 0) Change = Only(Change, Axis);
    }

    /// <summary>
    /// The layout must match Write: single numbers sit in X, vectors fill from X, and colours use
    /// all four parts. Property decides the cast, so it has to agree with the type of Target.
    /// </summary>
    private Vector4 Read() => Property switch
    {
        TweenProperty.Float => new Vector4(Getter!(), 0f, 0f, 0f),
        TweenProperty.Position => new Vector4(((Transform)Target!).Position, 0f),
        TweenProperty.LocalPosition or TweenProperty.PunchPosition or TweenProperty.ShakePosition => new Vector4(((Transform)Target!).LocalPosition, 0f),
        TweenProperty.LocalScale or TweenProperty.PunchScale or TweenProperty.ShakeScale => new Vector4(((Transform)Target!).LocalScale, 0f),
        TweenProperty.AnchoredPosition => new Vector4(((RectTransform)Target!).AnchoredPosition, 0f, 0f),
        TweenProperty.SizeDelta => new Vector4(((RectTransform)Target!).SizeDelta, 0f, 0f),
        TweenProperty.Color => ToVector(ReadColor()),
        TweenProperty.Alpha => new Vector4(Target is CanvasGroup g ? g.alpha : ReadColor().A, 0f, 0f, 0f),
        TweenProperty.FogStart => new Vector4(((RenderSettingsState)Target!).FogStartDistance, 0f, 0f, 0f),
        TweenProperty.FogEnd => new Vector4(((RenderSettingsState)Target!).FogEndDistance, 0f, 0f, 0f),
        TweenProperty.DepthOfFieldStart => new Vector4(((DepthOfField)Target!).gaussianStart, 0f, 0f, 0f),
        TweenProperty.DepthOfFieldEnd => new Vector4(((DepthOfField)Target!).gaussianEnd, 0f, 0f, 0f),
        _ => default,
    };

    private Color ReadColor() => Target switch
    {
        Graphic g => g.color,
        Material m => m.Color,
        _ => Color.White,
    };

    private void WriteColor(Color c)
    {
        if (Target is Graphic g) g.color = c;
        else if (Target is Material m) m.Color = c;
    }

    /// <summary>Sets the target to its value at progress <paramref name="p"/> (0..1, already reversed for yoyo) of pass <paramref name="loop"/>.</summary>
    private void Render(int loop, float p)
    {
        switch (Property)
        {
            case TweenProperty.Callback:
                return;
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                {
                    // Slerp follows the shorter arc between the two rotations at an even rate,
                    // with the ease applied to progress beforehand.
                    var q = Quaternion.Slerp(StartRotation, EndRotation, Shape(p));
                    var t = (Transform)Target!;
                    if (Property == TweenProperty.Rotation) t.Rotation = q;
                    else t.LocalRotation = q;
                    return;
                }
            case TweenProperty.PunchPosition:
            case TweenProperty.PunchScale:
                // Progress goes in unshaped, so the ease has no effect on punches and shakes.
                Write(Start + Change * Punch(p));
                return;
            case TweenProperty.ShakePosition:
            case TweenProperty.ShakeScale:
                Write(Start + Shake(p));
                return;
        }
        // Each pass starts where the one before ended: with Start 0, Change 10 and a linear ease,
        // pass 2 at progress 0.5 gives 20 + 5 = 25.
        var from = LoopType == LoopType.Incremental ? Start + Change * loop : Start;
        Write(from + Change * Shape(p));
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Float:
                Setter!(v.X);
                return;
            case TweenProperty.Position:
                {
                    var t = (Transform)Target!;
                    // Merges with the position as it is now, not as captured, so separate tweens
                    // on X and Y can run together without overwriting each other.
                    t.Position = Merge(t.Position, v);
                    return;
                }
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchPosition:
            case TweenProperty.ShakePosition:
                {
                    var t = (Transform)Target!;
                    t.LocalPosition = Merge(t.LocalPosition, v);
                    return;
                }
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale:
            case TweenProperty.ShakeScale:
                {
                    var t = (Transform)Target!;
                    t.LocalScale = Merge(t.LocalScale, v);
                    return;
                }
            case TweenProperty.Euler:
            case TweenProperty.LocalEuler:
                {
                    var t = (Transform)Target!;
                    // The rotation is built from all three angles at once, so this replaces it
                    // whole, without a per-axis merge.
                    var q = MathUtil.FromEuler(new Vector3(v.X, v.Y, v.Z));
                    if (Property == TweenProperty.Euler) t.Rotation = q;
                    else t.LocalRotation = q;
                    return;
                }
            case TweenProperty.AnchoredPosition:
                {
                    var r = (RectTransform)Target!;
                    // Padded with a Z of 0 to share Merge with the 3D properties; Z is dropped
                    // again below.
                    var merged = Merge(new Vector3(r.AnchoredPosition, 0f), v);
                    r.AnchoredPosition = new Vector2(merged.X, merged.Y);
                    return;
                }
            case TweenProperty.SizeDelta:
                {
                    var r = (RectTransform)Target!;
                    var merged = Merge(new Vector3(r.SizeDelta, 0f), v);
                    r.SizeDelta = new Vector2(merged.X, merged.Y);
                    return;
                }
            case TweenProperty.Color:
                WriteColor(new Color(v.X, v.Y, v.Z, v.W));
                return;
            case TweenProperty.FogStart:
                ((RenderSettingsState)Target!).FogStartDistance = v.X;
                return;
            case TweenProperty.FogEnd:
                ((RenderSettingsState)Target!).FogEndDistance = v.X;
                return;
            case TweenProperty.DepthOfFieldStart:
                ((DepthOfField)Target!).gaussianStart = v.X;
                return;
            case TweenProperty.DepthOfFieldEnd:
                ((DepthOfField)Target!).gaussianEnd = v.X;
                return;
            case TweenProperty.Alpha:
                if (Target is CanvasGroup g)
                {
                    g.alpha = v.X;
                    return;
                }
                // The colour is read afresh each time, so another tween can change its red, green
                // and blue during the fade.
                var c = ReadColor();
                c.A = v.X;
                WriteColor(c);
                return;
        }
    }

    /// <summary>A decaying wave that starts and ends at 0: how far along the punch vector the target is.</summary>
    private float Punch(float p)
    {
        if (p <= 0f || p >= 1f) return 0f;
        // Vibrato counts half waves, alternately forwards and back. With Vibrato 10, p = 0.05 is
        // the first peak and gives 1 * 0.95. At p = 0.15 the wave is -1, so an Elasticity of 0.5
        // gives -0.5 * 0.85 = -0.425.
        var s = MathF.Sin(p * MathF.PI * Math.Max(Vibrato, 1));
        if (s < 0f) s *= Elasticity;
        return s * (1f - p);
    }

    /// <summary>A fading random offset: <see cref="Vibrato"/> points per pass joined by straight lines, ending at 0.</summary>
    private Vector4 Shake(float p)
    {
        if (p <= 0f || p >= 1f) return Vector4.Zero;
        var points = Math.Max(Vibrato, 1);
        // With Vibrato 10 and p = 0.25, x is 2.5: halfway between points 2 and 3, then scaled by
        // 0.75 for the fade. The first and last points are zero, so the shake leaves and rejoins
        // the start value without a jump.
        var x = p * points;
        var i = (int)x;
        var f = x - i;
        var a = i == 0 ? Vector4.Zero : ShakePoint(i);
        var b = i + 1 >= points ? Vector4.Zero : ShakePoint(i + 1);
        return Vector4.Lerp(a, b, f) * (1f - p);
    }

    /// <summary>
    /// Each axis uses its own noise channel, so the axes move independently, each within plus or
    /// minus its part of Change.
    /// </summary>
    private Vector4 ShakePoint(int i) => new(Noise(i, 0) * Change.X, Noise(i, 1) * Change.Y, Noise(i, 2) * Change.Z, 0f);

    /// <summary>A repeatable value in [-1, 1] for point <paramref name="i"/> of this tween.</summary>
    private float Noise(int i, int channel)
    {
        // Depends on nothing but the seed, point and channel, so rendering the same moment again,
        // or in reverse, gives the same offset.
        var h = (uint)(Seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(channel * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Takes the low 16 bits: 0 maps to -1 and 65535 to 1.
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    private Vector3 Merge(Vector3 current, Vector4 v)
    {
        if (Axis < 0) return new Vector3(v.X, v.Y, v.Z);
        if (Axis == 0) current.X = v.X;
        else if (Axis == 1) current.Y = v.Y;
        else current.Z = v.Z;
        return current;
    }

    private static Vector4 Only(Vector4 v, int axis) => axis switch
    {
        0 => new Vector4(v.X, 0f, 0f, 0f),
        1 => new Vector4(0f, v.Y, 0f, 0f),
        2 => new Vector4(0f, 0f, v.Z, 0f),
        _ => new Vector4(0f, 0f, 0f, v.W),
    };

    private static Vector4 Wrap(Vector4 d) => new(WrapAngle(d.X), WrapAngle(d.Y), WrapAngle(d.Z), 0f);

    private static float WrapAngle(float a)
    {
        // The remainder keeps its sign, so it lies between -360 and 360 and one correction is
        // enough. Going from 350 to 10 gives -340, which becomes a turn of 20.
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// An exception is logged with the target and goes no further, so the steps after a callback
    /// still run; Finish, for example, still reaches Kill when OnComplete throws.
    /// </summary>
    private void Safe(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target);
        }
    }
}
