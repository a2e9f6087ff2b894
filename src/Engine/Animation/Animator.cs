namespace Hoist.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, each playing its clip; transitions
/// switch states (at once, without cross-fade) when their conditions hold. Parameters are set from code
/// (<see cref="SetTrigger"/>, <see cref="SetBool"/>...). Each frame, after Update: the clip advances (curves applied,
/// events passed fire once), then the first transition whose test passes (any-state ones first) switches state and
/// applies the new state's first pose. Re-enabling the object starts again from the default state; parameter
/// values are kept.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Playback speed of every state (multiplied with the state's own speed).</summary>
    public float speed = 1f;

    private ControllerModel? model;
    private float[] values = Array.Empty<float>();
    private ClipBinding[]?[] curveBindings = Array.Empty<ClipBinding[]?>();
    private EventBinding[]?[] eventBindings = Array.Empty<EventBinding[]?>();
    private int state = -1;
    private float stateTime;
    private bool freshState;

    internal int SystemIndex { get; set; } = -1;

    /// <summary>False without a controller.</summary>
    public bool HasController => Model != null;

    public string GetCurrentStateName() => Model != null && state >= 0 ? model!.States[state].Source.name : "";

    public bool IsInState(string stateName) => GetCurrentStateName() == stateName;

    public bool HasState(string stateName) => Model?.StateIndex.ContainsKey(stateName) ?? false;

    /// <summary>Seconds played in the current state (state speed included).</summary>
    public float CurrentStateTime => stateTime;

    /// <summary>Time in the current state in clip lengths: 1 is one full pass, growing past 1 as it plays on.</summary>
    public float CurrentNormalizedTime => Model != null && state >= 0 ? Normalized(model!.States[state], stateTime) : 0f;

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public bool GetBool(string name) => Get(name) >= 0.5f;

    public float GetFloat(string name) => Get(name);

    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) >= 0.5f;

    public bool HasParameter(string name) => Model?.ParameterIndex.ContainsKey(name) ?? false;

    /// <summary>Switches to <paramref name="stateName"/> now, at <paramref name="normalizedTime"/> of its clip, and applies that pose.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (Model == null) return;
        if (!model!.StateIndex.TryGetValue(stateName, out var index))
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no state '{stateName}'");
            return;
        }
        Enter(index, normalizedTime);
    }

    /// <summary>The same as <see cref="Play(string, float)"/>; there is one layer, so <paramref name="layer"/> is ignored.</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(stateName, normalizedTime);

    protected internal override void OnEnable()
    {
        AnimatorSystem.For(SceneObject.Host).Add(this);
    }

    protected internal override void OnDisable()
    {
        AnimatorSystem.For(SceneObject.Host).Remove(this);
        state = -1; // the next enable starts over from the default state
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (before the speeds).</summary>
    internal void Step(float dt)
    {
        if (Model == null) return;
        if (state < 0) Enter(model!.DefaultState, -1f);
        var s = model!.States[state];
        var previous = stateTime;
        stateTime += dt * speed * s.Source.speed;
        Sample(s, previous, stateTime);
        if (state != s.Index || !IsActiveAndEnabled) return; // an event switched state or switched the animator off
        var prevNormalized = freshState ? -1f : Normalized(s, previous);
        freshState = false;
        var nowNormalized = Normalized(s, stateTime);
        if (TryTransitions(model.AnyState, s, prevNormalized, nowNormalized, true)) return;
        TryTransitions(s.Transitions, s, prevNormalized, nowNormalized, false);
    }

    private ControllerModel? Model
    {
        get
        {
            if (controller == null)
            {
                model = null;
                return null;
            }
            if (model == null || model.Source != controller || controller.Model != model) Initialize(controller.Model);
            return model;
        }
    }

    private void Initialize(ControllerModel m)
    {
        var old = model;
        model = m;
        var fresh = (float[])m.Defaults.Clone();
        if (old != null)
        {
            // Keep values of parameters the new controller shares with the old one.
            foreach (var (name, i) in m.ParameterIndex)
            {
                if (old.ParameterIndex.TryGetValue(name, out var j) && old.ParameterTypes[j] == m.ParameterTypes[i]) fresh[i] = values[j];
            }
        }
        values = fresh;
        curveBindings = new ClipBinding[]?[m.States.Length];
        eventBindings = new EventBinding[]?[m.States.Length];
        state = -1;
    }

    private bool TryTransitions(TransitionModel[] transitions, StateModel current, float prevNormalized, float nowNormalized, bool anyState)
    {
        foreach (var t in transitions)
        {
            if (anyState && t.Target == current.Index && !t.Source.canTransitionToSelf) continue;
            if (t.Source.hasExitTime && !ReachedExitTime(t.Source.exitTime, current, prevNormalized, nowNormalized)) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
            {
                if (model!.ParameterTypes[c.Parameter] == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
            }
            Enter(t.Target, t.Source.offset);
            return true;
        }
        return false;
    }

    private static bool ReachedExitTime(float exitTime, StateModel s, float prev, float now)
    {
        if (!s.Source.clip.loop || exitTime >= 1f) return now >= exitTime;
        // On a looping clip an exit time below 1 is a point in every pass.
        var pass = MathF.Floor(now - exitTime);
        return pass >= 0f && pass + exitTime > prev;
    }

    private bool ConditionsHold(ConditionModel[] conditions)
    {
        foreach (var c in conditions)
        {
            var v = values[c.Parameter];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v >= 0.5f,
                AnimatorConditionMode.IfNot => v < 0.5f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.Threshold) < 0.5f,
                _ => MathF.Abs(v - c.Threshold) >= 0.5f,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>Enters a state at a normalised time (negative: the state's cycle offset parameter, else 0) and applies its pose.</summary>
    private void Enter(int index, float normalizedTime)
    {
        var s = model!.States[index];
        if (normalizedTime < 0f) normalizedTime = s.CycleOffsetParameter >= 0 ? values[s.CycleOffsetParameter] : 0f;
        state = index;
        stateTime = normalizedTime * s.Length;
        freshState = true;
        var curves = CurvesOf(s);
        var clipTime = ClipTime(s, stateTime);
        for (var i = 0; i < curves.Length; i++) curves[i].Apply(clipTime);
    }

    private void Sample(StateModel s, float from, float to)
    {
        var curves = CurvesOf(s);
        var clipTime = ClipTime(s, to);
        for (var i = 0; i < curves.Length; i++) curves[i].Apply(clipTime);
        var events = EventsOf(s);
        if (events.Length == 0 || to < from) return;
        var length = s.Length;
        var inclusive = freshState;
        if (!s.Source.clip.loop || length <= 0f)
        {
            if (from <= length) FireEvents(events, from, MathF.Min(to, length), inclusive, s);
            return;
        }
        var fromPass = MathF.Floor(from / length);
        var toPass = MathF.Floor(to / length);
        var fromLocal = from - fromPass * length;
        if (fromPass == toPass)
        {
            FireEvents(events, fromLocal, to - toPass * length, inclusive, s);
            return;
        }
        // The frame crossed the end of a pass: the rest of this one, then (at most one) whole pass, then the start of the last.
        if (!FireEvents(events, fromLocal, length, inclusive, s)) return;
        if (toPass - fromPass > 1 && !FireEvents(events, 0f, length, true, s)) return;
        FireEvents(events, 0f, to - toPass * length, true, s);
    }

    /// <summary>Fires events in (from, to] ([from, to] when inclusive); false when one of them left the state.</summary>
    private bool FireEvents(EventBinding[] events, float from, float to, bool inclusive, StateModel s)
    {
        foreach (var e in events)
        {
            if ((e.Time > from || (inclusive && e.Time >= from)) && e.Time <= to)
            {
                e.Fire();
                if (state != s.Index || !IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    private ClipBinding[] CurvesOf(StateModel s)
    {
        var bound = curveBindings[s.Index];
        if (bound != null) return bound;
        var curves = s.Source.clip.curves;
        bound = new ClipBinding[curves.Count];
        for (var i = 0; i < bound.Length; i++) bound[i] = ClipBinding.Bind(Transform, curves[i]);
        return curveBindings[s.Index] = bound;
    }

    private EventBinding[] EventsOf(StateModel s)
    {
        var bound = eventBindings[s.Index];
        if (bound != null) return bound;
        var events = s.Source.clip.events;
        bound = new EventBinding[events.Count];
        for (var i = 0; i < bound.Length; i++) bound[i] = EventBinding.Bind(SceneObject, events[i]);
        Array.Sort(bound, static (a, b) => a.Time.CompareTo(b.Time));
        return eventBindings[s.Index] = bound;
    }

    private static float ClipTime(StateModel s, float time)
    {
        var length = s.Length;
        if (length <= 0f) return 0f;
        if (!s.Source.clip.loop) return Math.Clamp(time, 0f, length);
        var t = time % length;
        return t < 0f ? t + length : t;
    }

    private static float Normalized(StateModel s, float time) => s.Length > 0f ? time / s.Length : 1f;

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (Model == null) return;
        if (!model!.ParameterIndex.TryGetValue(name, out var i) || model.ParameterTypes[i] != type)
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no {type} parameter '{name}'");
            return;
        }
        values[i] = value;
    }

    private float Get(string name)
    {
        if (Model == null) return 0f;
        return model!.ParameterIndex.TryGetValue(name, out var i) ? values[i] : 0f;
    }
}
