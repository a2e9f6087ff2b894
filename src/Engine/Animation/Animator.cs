namespace Hoist.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: in each layer one state at a time, each playing its clip;
/// transitions switch states (at once, without cross-fade) when their conditions hold. Layers run in order, so a
/// later layer's curves override what earlier ones set for the same property. Parameters are set from code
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
    private LayerPlayback[] layers = Array.Empty<LayerPlayback>();

    internal int SystemIndex { get; set; } = -1;

    /// <summary>False without a controller.</summary>
    public bool HasController => Model != null;

    public string GetCurrentStateName() => GetCurrentStateName(0);

    /// <summary>The current state of layer <paramref name="layer"/>, "" when there is none.</summary>
    public string GetCurrentStateName(int layer) =>
        Model != null && layer >= 0 && layer < layers.Length && layers[layer].State >= 0 ? model!.Layers[layer].States[layers[layer].State].Source.name : "";

    public bool IsInState(string stateName) => GetCurrentStateName() == stateName;

    public bool IsInState(string stateName, int layer) => GetCurrentStateName(layer) == stateName;

    public bool HasState(string stateName) => Model?.StateIndex.ContainsKey(stateName) ?? false;

    /// <summary>1 for a controller with only its base layer; 0 without a controller.</summary>
    public int LayerCount => Model?.Layers.Length ?? 0;

    /// <summary>The index of the layer called <paramref name="layerName"/> ("Base Layer" is 0), or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (Model == null) return -1;
        for (var i = 0; i < model!.Layers.Length; i++)
        {
            if (model.Layers[i].Name == layerName) return i;
        }
        return -1;
    }

    /// <summary>Seconds played in the base layer's current state (state speed included).</summary>
    public float CurrentStateTime => layers.Length > 0 ? layers[0].Time : 0f;

    /// <summary>Time in the base layer's current state in clip lengths: 1 is one full pass, growing past 1 as it plays on.</summary>
    public float CurrentNormalizedTime => GetNormalizedTime(0);

    /// <summary>Time in layer <paramref name="layer"/>'s current state in clip lengths.</summary>
    public float GetNormalizedTime(int layer) =>
        Model != null && layer >= 0 && layer < layers.Length && layers[layer].State >= 0
            ? Normalized(model!.Layers[layer].States[layers[layer].State], layers[layer].Time) : 0f;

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

    /// <summary>Switches the base layer to <paramref name="stateName"/> now, at <paramref name="normalizedTime"/> of its clip, and applies that pose.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(stateName, 0, normalizedTime);

    /// <summary>
    /// Switches layer <paramref name="layer"/> (-1: the first layer that has the state) to <paramref name="stateName"/>
    /// now, at <paramref name="normalizedTime"/> of its clip, and applies that pose under the later layers' poses.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (Model == null) return;
        if (layer >= model!.Layers.Length || layer < -1)
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no layer {layer}");
            return;
        }
        var index = 0;
        var found = false;
        if (layer >= 0) found = model.Layers[layer].StateIndex.TryGetValue(stateName, out index);
        else
        {
            for (layer = 0; layer < model.Layers.Length && !found; layer++) found = model.Layers[layer].StateIndex.TryGetValue(stateName, out index);
            layer--;
        }
        if (!found)
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no state '{stateName}'");
            return;
        }
        Enter(layer, index, normalizedTime);
        // Later layers keep their say over what they animate.
        for (var l = layer + 1; l < layers.Length; l++)
        {
            if (layers[l].State >= 0) ApplyPose(l, model.Layers[l].States[layers[l].State], layers[l].Time);
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.For(SceneObject.Host).Add(this);
    }

    protected internal override void OnDisable()
    {
        AnimatorSystem.For(SceneObject.Host).Remove(this);
        foreach (var l in layers) l.State = -1; // the next enable starts over from the default states
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (before the speeds), layer by layer.</summary>
    internal void Step(float dt)
    {
        if (Model == null) return;
        for (var l = 0; l < layers.Length; l++)
        {
            StepLayer(l, dt);
            if (!IsActiveAndEnabled || model != controller?.Model) return; // an event switched the animator off or swapped its controller
        }
    }

    private void StepLayer(int l, float dt)
    {
        var layer = model!.Layers[l];
        var p = layers[l];
        if (p.State < 0) Enter(l, layer.DefaultState, -1f);
        var s = layer.States[p.State];
        var previous = p.Time;
        p.Time += dt * speed * s.Source.speed;
        Sample(l, s, previous, p.Time);
        if (p.State != s.Index || !IsActiveAndEnabled) return; // an event switched state or switched the animator off
        var prevNormalized = p.Fresh ? -1f : Normalized(s, previous);
        p.Fresh = false;
        var nowNormalized = Normalized(s, p.Time);
        if (TryTransitions(l, layer.AnyState, s, prevNormalized, nowNormalized, true)) return;
        TryTransitions(l, s.Transitions, s, prevNormalized, nowNormalized, false);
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
        layers = new LayerPlayback[m.Layers.Length];
        for (var l = 0; l < layers.Length; l++) layers[l] = new LayerPlayback(m.Layers[l].States.Length);
    }

    private bool TryTransitions(int layer, TransitionModel[] transitions, StateModel current, float prevNormalized, float nowNormalized, bool anyState)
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
            Enter(layer, t.Target, t.Source.offset);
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
    private void Enter(int layer, int index, float normalizedTime)
    {
        var s = model!.Layers[layer].States[index];
        if (normalizedTime < 0f) normalizedTime = s.CycleOffsetParameter >= 0 ? values[s.CycleOffsetParameter] : 0f;
        var p = layers[layer];
        p.State = index;
        p.Time = normalizedTime * s.Length;
        p.Fresh = true;
        ApplyPose(layer, s, p.Time);
    }

    private void ApplyPose(int layer, StateModel s, float time)
    {
        var curves = CurvesOf(layer, s);
        var clipTime = ClipTime(s, time);
        for (var i = 0; i < curves.Length; i++) curves[i].Apply(clipTime);
    }

    private void Sample(int layer, StateModel s, float from, float to)
    {
        ApplyPose(layer, s, to);
        var events = EventsOf(layer, s);
        if (events.Length == 0 || to < from) return;
        var length = s.Length;
        var inclusive = layers[layer].Fresh;
        if (!s.Source.clip.loop || length <= 0f)
        {
            if (from <= length) FireEvents(layer, events, from, MathF.Min(to, length), inclusive, s);
            return;
        }
        var fromPass = MathF.Floor(from / length);
        var toPass = MathF.Floor(to / length);
        var fromLocal = from - fromPass * length;
        if (fromPass == toPass)
        {
            FireEvents(layer, events, fromLocal, to - toPass * length, inclusive, s);
            return;
        }
        // The frame crossed the end of a pass: the rest of this one, then (at most one) whole pass, then the start of the last.
        if (!FireEvents(layer, events, fromLocal, length, inclusive, s)) return;
        if (toPass - fromPass > 1 && !FireEvents(layer, events, 0f, length, true, s)) return;
        FireEvents(layer, events, 0f, to - toPass * length, true, s);
    }

    /// <summary>Fires events in (from, to] ([from, to] when inclusive); false when one of them left the state.</summary>
    private bool FireEvents(int layer, EventBinding[] events, float from, float to, bool inclusive, StateModel s)
    {
        foreach (var e in events)
        {
            if ((e.Time > from || (inclusive && e.Time >= from)) && e.Time <= to)
            {
                e.Fire();
                if (layers[layer].State != s.Index || !IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    private ClipBinding[] CurvesOf(int layer, StateModel s)
    {
        var cache = layers[layer].Curves;
        var bound = cache[s.Index];
        if (bound != null) return bound;
        var curves = s.Source.clip.curves;
        bound = new ClipBinding[curves.Count];
        for (var i = 0; i < bound.Length; i++) bound[i] = ClipBinding.Bind(Transform, curves[i]);
        return cache[s.Index] = bound;
    }

    private EventBinding[] EventsOf(int layer, StateModel s)
    {
        var cache = layers[layer].Events;
        var bound = cache[s.Index];
        if (bound != null) return bound;
        var events = s.Source.clip.events;
        bound = new EventBinding[events.Count];
        for (var i = 0; i < bound.Length; i++) bound[i] = EventBinding.Bind(SceneObject, events[i]);
        Array.Sort(bound, static (a, b) => a.Time.CompareTo(b.Time));
        return cache[s.Index] = bound;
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

    /// <summary>Where one layer is: its state (-1 before the first step), the time in it, and its bound curves and events.</summary>
    private sealed class LayerPlayback
    {
        public int State = -1;
        public float Time;
        public bool Fresh;
        public readonly ClipBinding[]?[] Curves;
        public readonly EventBinding[]?[] Events;

        public LayerPlayback(int states)
        {
            Curves = new ClipBinding[]?[states];
            Events = new EventBinding[]?[states];
        }
    }
}
